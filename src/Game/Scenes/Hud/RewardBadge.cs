using Grimfall.Engine.Core;

namespace Grimfall.Game.Scenes;

/// <summary>
/// A reward badge switches itself off a moment after it is shown, so that a kill's "+coins" flashes up instead of
/// staying on screen until the next kill. Showing it again (even while it shows) starts the moment over.
/// </summary>
public sealed class RewardBadge : Behaviour
{
    /// <summary>Seconds of game time the badge stays up.</summary>
    public float Seconds = 1.5f;

    private float _left;

    protected override void OnEnable() => _left = Seconds;

    protected override void Update()
    {
        _left -= World.Time.DeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
