using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Sandbox;

/// <summary>
/// Drops a copy of its template from the sky every few seconds and clears the oldest once there are too many
/// (demo content: bodies falling and coming to rest on the crates).
/// </summary>
public sealed class Dropper : Behaviour
{
    public GameObject? Template;
    public float EverySeconds = 1.5f;
    public int MaxBodies = 10;
    public float Spread = 12f;
    public float DropHeight = 9f;

    private readonly Queue<GameObject> _dropped = new();

    protected override void Start()
    {
        if (Template != null) StartCoroutine(DropLoop());
    }

    private System.Collections.IEnumerator DropLoop()
    {
        var wait = new WaitForSeconds(EverySeconds);
        while (true)
        {
            var random = World.Random;
            var at = new Vector3(random.Range(-Spread, Spread), DropHeight, random.Range(-Spread, Spread));
            var body = Instantiate(Template!, at, Mathx.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f));
            body.SetActive(true);
            _dropped.Enqueue(body);
            while (_dropped.Count > MaxBodies) Destroy(_dropped.Dequeue());
            yield return wait;
        }
    }
}
