using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Sandbox;

/// <summary>Keeps a few framework enemies in the yard: a new one comes from a far corner whenever one falls (demo content).</summary>
public sealed class EnemyWaves : Behaviour
{
    public int Alive = 4;
    public float EverySeconds = 3f;

    private static readonly Vector3[] Corners =
    [
        new(-17f, 0f, -17f), new(17f, 0f, -17f), new(-17f, 0f, 3f), new(17f, 0f, 3f),
    ];

    private readonly List<EnemyCharacter> _enemies = new();
    private int _next;

    protected override void Start() => StartCoroutine(Keep());

    private System.Collections.IEnumerator Keep()
    {
        var wait = new WaitForSeconds(EverySeconds);
        while (true)
        {
            _enemies.RemoveAll(static e => !e.IsAlive || e.IsDead);
            if (_enemies.Count < Alive)
            {
                var at = Corners[_next++ % Corners.Length];
                _enemies.Add(PlayerKitFactory.CreateEnemy(Scene, at, name: $"Enemy Soldier {_next}"));
            }
            yield return wait;
        }
    }
}
