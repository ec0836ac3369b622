using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Hud;

/// <summary>
/// Keeps one modal panel of a level on screen at a time. The panels are listed from the bottom up; of those shown,
/// only the top one is seen: the others keep their shown flag (the play controller's state does not change) but
/// their backdrop and contents are put away until the panel above them closes, when they come back as they were.
/// It runs after the level's keys and handlers in a step, so the frame drawn next shows the new stack.
/// </summary>
public sealed class ModalStack : Behaviour
{
    /// <summary>The modal panels, bottom first; later ones cover earlier ones.</summary>
    public readonly List<GameObject> Panels = new();

    private readonly List<Layer> _layers = new();

    private sealed class Layer
    {
        public required GameObject Panel;
        public bool Covered;
        public readonly List<GameObject> Hidden = new();
    }

    protected override bool UpdatesWhilePaused => true;

    /// <summary>True while <paramref name="panel"/> is shown but put away under another.</summary>
    public bool IsCovered(GameObject panel)
    {
        foreach (var layer in _layers)
            if (layer.Panel == panel) return layer.Covered;
        return false;
    }

    protected override void Start()
    {
        foreach (var panel in Panels)
            if (panel != null) _layers.Add(new Layer { Panel = panel });
        Apply();
    }

    protected override void Update() => Apply();

    /// <summary>Puts away every shown panel under the top one; brings back those no longer under any.</summary>
    public void Apply()
    {
        int top = -1;
        for (int i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].Panel is { IsAlive: true, ActiveSelf: true }) { top = i; break; }
        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            bool cover = i < top && layer.Panel is { IsAlive: true, ActiveSelf: true };
            if (cover == layer.Covered) continue;
            if (cover) Cover(layer);
            else Uncover(layer);
        }
    }

    private static void Cover(Layer layer)
    {
        layer.Covered = true;
        if (layer.Panel.GetComponent<Image>() is { } backdrop) backdrop.Enabled = false;
        var t = layer.Panel.Transform;
        for (int c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c).GameObject;
            if (!child.ActiveSelf) continue;
            child.SetActive(false);
            layer.Hidden.Add(child);
        }
    }

    private static void Uncover(Layer layer)
    {
        layer.Covered = false;
        if (layer.Panel.IsAlive && layer.Panel.GetComponent<Image>() is { } backdrop) backdrop.Enabled = true;
        foreach (var child in layer.Hidden)
            if (child.IsAlive) child.SetActive(true);
        layer.Hidden.Clear();
    }
}
