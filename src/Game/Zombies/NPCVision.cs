using System.Collections;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Zombies;

/// <summary>
/// Whether an enemy sees the player, checked at a fixed interval: the player must be inside the view cone and the
/// sight ray must reach him before anything else. The range bounds only a first sighting: a ray that reaches nothing
/// leaves the last answer as it was, so a player once seen stays seen beyond the range until he leaves the cone or
/// something comes between.
/// </summary>
public sealed class NPCVision : Behaviour, IEnemyVision
{
    public const string PlayerTag = "Player";

    public float visibilityCheckInterval = 0.1f;
    public float FOV = 100f;
    public float detectionRange = 30f;
    public Transform? player;
    public bool isPlayerVisible;
    public Vector3 lastPlayerPosition;

    private bool _warnedNoPlayer;

    bool IEnemyVision.IsPlayerVisible => isPlayerVisible;
    Vector3 IEnemyVision.LastPlayerPosition => lastPlayerPosition;

    protected override void Start()
    {
        player = Scene.FindWithTag(PlayerTag)?.Transform;
        StartCoroutine(VisibilityCheck(visibilityCheckInterval));
    }

    private IEnumerator VisibilityCheck(float visibilityCheckInterval)
    {
        var wait = new WaitForSeconds(visibilityCheckInterval);
        while (true)
        {
            Check();
            yield return wait;
        }
    }

    private void Check()
    {
        if (player == null || !player.IsAlive)
        {
            // A level may put its player in later: look again at each check, and say so once.
            player = Scene.FindWithTag(PlayerTag)?.Transform;
            if (player == null)
            {
                if (!_warnedNoPlayer) World.Log.Warning($"{this}: no object tagged \"{PlayerTag}\"; the enemy sees no one");
                _warnedNoPlayer = true;
                isPlayerVisible = false;
                return;
            }
        }

        var eye = Transform.Position;
        var target = player.Position;
        var d = target - eye;
        if (Mathx.Angle(d, Transform.Forward) < FOV / 2f)
        {
            if (!Scene.Physics.Raycast(eye, d, out var hit, detectionRange, Layers.DefaultRaycastLayers)) return;
            var seen = hit.Rigidbody != null ? hit.Rigidbody.GameObject : hit.GameObject;
            if (seen.CompareTag(PlayerTag))
            {
                isPlayerVisible = true;
                lastPlayerPosition = target;
            }
            else isPlayerVisible = false;
        }
        else isPlayerVisible = false;
    }
}
