using Grimfall.Engine.Core;

namespace Grimfall.Game.Story;

/// <summary>
/// Keeps objects hidden for as long as this object is on: the instruction view holds the level's in-play panel
/// down even when something else shows it again (resuming from the pause panel does).
/// </summary>
public sealed class OpeningHold : Behaviour
{
    public List<GameObject> Objects = new();

    protected override void Update()
    {
        for (int i = 0; i < Objects.Count; i++)
            if (Objects[i] is { IsAlive: true, ActiveSelf: true } obj) obj.SetActive(false);
    }
}
