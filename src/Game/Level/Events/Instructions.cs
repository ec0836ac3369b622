using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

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

    private EventRefs? _refs;
    private Coroutine _wait;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    /// <summary>The last instruction sequence that ran its first frame.</summary>
    public static Instructions? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start()
    {
        instance = this;
        Refs.SetActive(Music, true, nameof(Music));
    }

    protected override void Update()
    {
        if (IsSkip) Instruc();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || !IsActiveAndEnabled) return;
        Refs.MovePlayer(Player, nameof(Player), MoveHere, nameof(MoveHere));
        Refs.SetActive(SkipButton, true, nameof(SkipButton));
        Refs.SetActive(PlayerThings, false, nameof(PlayerThings));
        Refs.SetActive(Camera, true, nameof(Camera));
        // One wait per instruction: it ends everything when it runs out, so a second entry has nothing to add.
        if (!_wait.IsRunning) _wait = StartCoroutine(OffInstructionCamera());
    }

    private IEnumerator OffInstructionCamera()
    {
        float wait = Wait_For_Instruction;
        yield return new WaitForSeconds(float.IsFinite(wait) && wait > 0f ? wait : 0f);
        Instruc();
    }

    /// <summary>Ends the instruction.</summary>
    public void Instruc()
    {
        // Each step stands alone: a gap in the scene skips that step only, so the player always gets his view back.
        Refs.MovePlayer(Player, nameof(Player), GameObject, "own object");
        Refs.SetActive(PlayerThings, true, nameof(PlayerThings));
        Refs.SetActive(SkipButton, false, nameof(SkipButton));
        Refs.SetActive(UpdownIndication, false, nameof(UpdownIndication));
        Refs.SetActive(Camera, false, nameof(Camera));
        // The second campaign has no first-campaign level setup to tell; that is not a fault of the scene.
        if (LevelManager.instance is { } setup) setup.Istrue = true;
        Refs.SetActive(GunSelection, true, nameof(GunSelection));
        Refs.SetActive(TransformPosition, true, nameof(TransformPosition));
        // Switching off also ends the pending wait and the skip check.
        GameObject.SetActive(false);
    }
}
