using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// A box of grenades taken by walking into it (its object needs a trigger collider): the player's grenade weapon
/// gets <see cref="Amount"/> more (and is owned, unless told otherwise), <see cref="Taken"/> is raised with the amount,
/// and the box goes.
/// </summary>
public sealed class GrenadeAmmoPickup : Behaviour
{
    public int Amount = 2;
    public bool MakesGrenadeOwned = true;
    /// <summary>Turns the box's model, in degrees per second (0 to keep it still).</summary>
    public float SpinSpeed = 60f;
    public Transform? Model;

    /// <summary>Raised once, with the amount, when the player takes the box.</summary>
    public event Action<int>? Taken;

    public bool IsTaken { get; private set; }

    protected override void Start()
    {
        if (Amount < 0)
        {
            World.Log.Warning($"grenade pickup '{GameObject.Name}': amount {Amount} is below 0; it gives none");
            Amount = 0;
        }
        if (GetComponent<Collider>() is not { IsTrigger: true })
            World.Log.Warning($"grenade pickup '{GameObject.Name}' has no trigger collider; it cannot be taken");
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (Model != null && SpinSpeed != 0f && dt > 0f) Model.Rotate(Mathx.Up, SpinSpeed * dt);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsTaken || !IsActiveAndEnabled) return;
        var player = other.GetComponentInParent<FirstPersonPlayer>();
        if (player == null) return;
        IsTaken = true;
        if (player.Weapons?.Grenade is { } grenade)
        {
            grenade.Ammo += Amount;
            if (MakesGrenadeOwned) grenade.Owned = true;
        }
        try { Taken?.Invoke(Amount); }
        catch (Exception e) { World.Log.Error($"grenade pickup: a taken handler failed: {e.GetType().Name}: {e.Message}"); }
        GameObject.SetActive(false);
    }
}
