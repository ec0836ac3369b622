using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The opening instruction of a level, shown through its own camera, with a skip button.</summary>
public sealed class Instructions : Behaviour
{
    private static Instructions? _instance;

    public GameObject? Player;
    public GameObject? PlayerThings;
    public GameObject? Camera;
    public GameObject? MoveHere;
    public GameObject? GunSelection;
    public GameObject? UpdownIndication;
    public GameObject? TransformPosition;
    public GameObject? Music;
    public float Wait_For_Instruction = 15f;
    public GameObject? SkipButton;
    public bool IsSkip;

    /// <summary>The last instruction sequence that ran its first frame.</summary>
    public static Instructions? instance { get => Slot.Live(_instance); set => _instance = value; }

    /// <summary>Ends the instruction.</summary>
    public void Instruc()
    {
    }
}
