using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Game.Level.Events;

namespace Grimfall.Game.Story;

/// <summary>A voice-over of seven lines, each switched on after its own wait, chained one after another.</summary>
public sealed class PlayVoice : Behaviour
{
    /// <summary>Lines a voice-over carries.</summary>
    public const int Lines = 7;
    private static readonly string[] CarrierFields =
        [nameof(Sound1), nameof(Sound2), nameof(Sound3), nameof(Sound4), nameof(Sound5), nameof(Sound6), nameof(Sound7)];

    public GameObject? Sound1;
    public float waitForSound1;
    public GameObject? Sound2;
    public float waitForSound2;
    public GameObject? Sound3;
    public float waitForSound3;
    public GameObject? Sound4;
    public float waitForSound4;
    public GameObject? Sound5;
    public float waitForSound5;
    public GameObject? Sound6;
    public float waitForSound6;
    public GameObject? Sound7;
    public float waitForSound7;

    private EventRefs? _refs;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void Start() => StartCoroutine(Voice());

    // The lines run as one sequence: each wait begins when the line before it was switched on, so a pause holds the
    // wait in hand, and switching this object off ends the voice-over for good (Start does not come again).
    private IEnumerator Voice()
    {
        for (int line = 1; line <= Lines; line++)
        {
            float wait = WaitOf(line);
            // A wait that is not a sensible number counts as none.
            if (!float.IsFinite(wait) || wait < 0f) wait = 0f;
            if (wait > 0f) yield return new WaitForSeconds(wait);
            // A missing carrier still takes its turn: the later lines keep their times.
            Refs.SetActive(CarrierOf(line), true, CarrierFields[line - 1]);
        }
    }

    private float WaitOf(int line) => line switch
    {
        1 => waitForSound1, 2 => waitForSound2, 3 => waitForSound3, 4 => waitForSound4,
        5 => waitForSound5, 6 => waitForSound6, _ => waitForSound7,
    };

    private GameObject? CarrierOf(int line) => line switch
    {
        1 => Sound1, 2 => Sound2, 3 => Sound3, 4 => Sound4, 5 => Sound5, 6 => Sound6, _ => Sound7,
    };
}
