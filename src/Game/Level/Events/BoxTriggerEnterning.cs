using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>A box prompt: a panel of the level's interface shown while the player stands in the box, for 5 seconds at most.</summary>
public sealed class BoxTriggerEnterning : Behaviour
{
    private GameObject? BoxPanel;

    protected override void Start() => BoxPanel = null;
    public string ObjectName = "";

    /// <summary>The panel this prompt shows, once found.</summary>
    public GameObject? Panel => BoxPanel;
}
