using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Game.Level.Events;

/// <summary>A box prompt: a panel of the level's interface shown while the player stands in the box, for 5 seconds at most.</summary>
public sealed class BoxTriggerEnterning : Behaviour
{
    private const string PanelPath = "Canvas/pnGamePlay/";
    private const string CanvasName = "Canvas";
    private const string GamePlayPanel = "pnGamePlay";
    private const float LifeSeconds = 5f;

    private GameObject? BoxPanel;
    private EventRefs? _refs;

    public string ObjectName = "";

    /// <summary>The panel this prompt shows, once found.</summary>
    public GameObject? Panel => BoxPanel;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void Start()
    {
        BoxPanel = FindPanel(Scene, ObjectName);
        if (BoxPanel == null) Refs.Warn(nameof(BoxPanel), $"\"{PanelPath}{ObjectName}\" is not in the scene; the prompt shows nothing");
        StartCoroutine(DestroyMe());
    }

    /// <summary>
    /// The panel at Canvas/pnGamePlay/<paramref name="name"/>: the active one the path lookup finds, else one of a
    /// hidden canvas or panel found by the names of the children, so a panel switched off at load still goes at 5 s.
    /// </summary>
    internal static GameObject? FindPanel(Scene scene, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (scene.Find(PanelPath + name) is { } active) return active;
        foreach (var obj in scene.AllObjects(includeInactive: true))
        {
            if (obj.Name == CanvasName && obj.Transform.Find(GamePlayPanel + "/" + name) is { } panel) return panel.GameObject;
        }
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (EventRefs.IsPlayer(other)) Refs.SetActive(BoxPanel, true, nameof(BoxPanel));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (EventRefs.IsPlayer(other)) Refs.SetActive(BoxPanel, false, nameof(BoxPanel));
    }

    private IEnumerator DestroyMe()
    {
        yield return new WaitForSeconds(LifeSeconds);
        Refs.SetActive(BoxPanel, false, nameof(BoxPanel));
        Destroy(GameObject);
    }
}
