using System.Collections;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

/// <summary>A shared record of hooks; a class of its own so copies of a probe share it rather than copy it.</summary>
public sealed class Journal : List<string>;

/// <summary>A behaviour that writes each hook it gets into a shared journal.</summary>
public class Probe : Behaviour
{
    public Journal? Journal;
    public string Label = "p";
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnStart;
    public Action<Probe>? OnAwake;

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public IEnumerator Steps(List<string> log, params object?[] yields)
    {
        for (int i = 0; i < yields.Length; i++)
        {
            log.Add($"step{i}@{World.Time.FrameCount}");
            yield return yields[i];
        }
        log.Add($"end@{World.Time.FrameCount}");
    }
}

/// <summary>A behaviour without an Update of its own.</summary>
public class Quiet : Behaviour
{
    public GameObject? Other;
    public Probe? Sibling;
    public int[] Numbers = [1, 2];
    public List<GameObject> Refs = new();
    [SerializeField] private int _content = 7;
    private int _runtime;
    public int Content { get => _content; set => _content = value; }
    public int Runtime { get => _runtime; set => _runtime = value; }
}
