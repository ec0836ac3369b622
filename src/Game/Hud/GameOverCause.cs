using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Hud;

/// <summary>The game-over panel's line under its heading: what took the player's last hit points in the run.</summary>
public sealed class GameOverCause : Behaviour
{
    public const string ByZombies = "The dead got you.";
    public const string BySoldiers = "The soldiers got you.";
    public const string Unknown = "You did not make it.";

    public TextLabel? Label;

    public static string Text(HarmCause cause) => cause switch
    {
        HarmCause.Zombies => ByZombies,
        HarmCause.Soldiers => BySoldiers,
        _ => Unknown,
    };

    protected override void OnEnable()
    {
        if (Label != null) Label.Text = Text(RunRecord.Of(Scene)?.LastHarm ?? HarmCause.None);
    }
}
