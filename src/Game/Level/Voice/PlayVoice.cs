using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>A voice-over of seven lines, each switched on after its own wait, chained one after another.</summary>
public sealed class PlayVoice : Behaviour
{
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
}
