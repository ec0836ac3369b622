using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Menus;

/// <summary>
/// Makes a play button glow in time with its animator's clip, to draw the eye once a level is picked: its face
/// brightens and fades once a beat. Pressing play switches the animator off, and the face rests at its own colour.
/// Only the colour changes, so the button keeps its place and size.
/// </summary>
public sealed class PlayPulse : Behaviour
{
    public const string StateName = "Pulse";

    public Animator? Animator;
    public Image? Face;
    public Color Rest = UiLook.Accent;
    public Color Peak = new(240, 96, 72);

    /// <summary>The controller of a play button: one looping beat.</summary>
    public static AnimatorController Controller(float seconds = 1.1f)
    {
        var c = new AnimatorController("play button");
        c.AddState(StateName, new AnimationClipDef("play pulse", seconds, loop: true));
        return c;
    }

    protected override void Start()
    {
        Animator ??= GetComponent<Animator>();
        Face ??= GetComponent<Image>();
    }

    protected override void Update()
    {
        if (Face == null) return;
        var color = Rest;
        if (Animator is { IsActiveAndEnabled: true } animator)
        {
            float t = animator.NormalizedTime;
            t -= MathF.Floor(t);
            float k = 0.5f * (1f - MathF.Cos(MathF.Tau * t));
            color = new Color(Mix(Rest.R, Peak.R, k), Mix(Rest.G, Peak.G, k), Mix(Rest.B, Peak.B, k), Mix(Rest.A, Peak.A, k));
        }
        if (Face.Color != color) Face.Color = color;
    }

    private static byte Mix(byte a, byte b, float k) => (byte)MathF.Round(a + (b - a) * k);
}
