using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// Pain as a red frame at the screen's edges, gentler than a full-screen tint: a few bands, strongest at the edge and
/// fading inwards. Built with the player's interface (<see cref="FirstPersonPlayer.PainEdges"/>); the player sets its
/// strength each frame.
/// </summary>
public sealed class EdgeVignette : Behaviour
{
    /// <summary>Opacity of each band at full strength, the outermost first.</summary>
    private static readonly float[] BandAlpha = [0.7f, 0.54f, 0.4f, 0.27f, 0.16f, 0.07f];

    public Color Tint = new(190, 0, 0);

    private readonly List<Image> _images = new(16);
    private readonly List<int> _bands = new(16);
    private float _shown = -1f;

    /// <summary>How strongly it shows, 0 to 1.</summary>
    public float Strength => MathF.Max(0f, _shown);

    /// <summary>Shows the frame at <paramref name="strength"/> (0 to 1); 0 hides it.</summary>
    public void Show(float strength)
    {
        float s = float.IsFinite(strength) ? Mathx.Clamp01(strength) : 0f;
        if (s == _shown) return;
        _shown = s;
        bool on = s > 0f;
        if (GameObject.ActiveSelf != on) GameObject.SetActive(on);
        if (!on) return;
        for (int i = 0; i < _images.Count; i++) _images[i].Color = Tint.WithAlpha(BandAlpha[_bands[i]] * s);
    }

    /// <summary>Builds the frame over the whole of <paramref name="root"/>, each band <paramref name="thickness"/> pixels wide, hidden.</summary>
    internal static EdgeVignette Build(Transform root, float thickness)
    {
        var frame = UiFactory.CreateElement(root, "PainEdges", Anchor.Center, Vector2.Zero, Vector2.One);
        frame.Stretch(Vector2.Zero, Vector2.One);
        var vignette = frame.GameObject.AddComponent<EdgeVignette>();
        float t = MathF.Max(1f, thickness);
        for (int band = 0; band < BandAlpha.Length; band++)
        {
            float inset = band * t;
            // the top and bottom strips run the width; the side strips fill between them, so no two overlap
            vignette.Strip(frame.Transform, band, "Top", new(0f, 1f), new(1f, 1f), new(inset, -inset - t), new(-inset, -inset));
            vignette.Strip(frame.Transform, band, "Bottom", new(0f, 0f), new(1f, 0f), new(inset, inset), new(-inset, inset + t));
            vignette.Strip(frame.Transform, band, "Left", new(0f, 0f), new(0f, 1f), new(inset, inset + t), new(inset + t, -inset - t));
            vignette.Strip(frame.Transform, band, "Right", new(1f, 0f), new(1f, 1f), new(-inset - t, inset + t), new(-inset, -inset - t));
        }
        frame.GameObject.SetActive(false);
        return vignette;
    }

    private void Strip(Transform frame, int band, string side, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin, Vector2 offsetMax)
    {
        var image = UiFactory.CreateImage(frame, side + " " + band, Anchor.Center, Vector2.Zero, Vector2.One,
            Tint.WithAlpha(0f));
        image.RaycastTarget = false;
        image.GameObject.GetComponent<UiRect>()!.Stretch(anchorMin, anchorMax, offsetMin, offsetMax);
        _images.Add(image);
        _bands.Add(band);
    }
}
