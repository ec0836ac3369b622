using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// A weapon lying in the level, floating and turning. <see cref="PickUp"/> gives the named weapon to the player and
/// takes the pickup out of the level.
/// </summary>
public sealed class WeaponPickup : Behaviour
{
    /// <summary>The weapon this pickup equips, as the player's weapons know it ("AK47", "Pistol", ...).</summary>
    public string WeaponName = "AK47";
    /// <summary>Turn of the model, degrees per second.</summary>
    public float SpinSpeed = 90f;
    /// <summary>How far the model floats up and down, in units.</summary>
    public float BobHeight = 0.08f;
    /// <summary>Float cycles per second.</summary>
    public float BobSpeed = 0.6f;

    [SerializeField] private Transform? _model;
    private readonly UiEvent _onPickedUp;
    private Vector3 _modelRest;
    private bool _restKnown;
    private float _angle;
    private bool _taken;

    public WeaponPickup() => _onPickedUp = new UiEvent(this, "OnPickedUp");

    /// <summary>The part that floats and turns (the gun shape); none keeps the pickup still.</summary>
    public Transform? Model
    {
        get => _model;
        set { _model = value; _restKnown = false; }
    }

    /// <summary>Who gets the weapon; unset, the first <see cref="IWeaponReceiver"/> of the scene at pick-up time.</summary>
    public IWeaponReceiver? Receiver { get; set; }

    /// <summary>Raised when the weapon has gone to the player (a pickup sound, a message).</summary>
    public UiEvent OnPickedUp => _onPickedUp;

    public bool IsTaken => _taken;

    /// <summary>
    /// Equips <see cref="WeaponName"/> on the player (the <see cref="Receiver"/>, else the scene's first
    /// <see cref="IWeaponReceiver"/>, else the player's <see cref="PlayerWeapons"/>) and hides the pickup; when nobody
    /// takes it, it stays.
    /// </summary>
    public void PickUp()
    {
        if (_taken) return;
        var receiver = Receiver ?? Scene.FindObjectOfType<IWeaponReceiver>();
        if (receiver != null)
        {
            if (!receiver.GiveWeapon(WeaponName))
            {
                World.Log.Warning($"weapon pickup '{GameObject.Name}': the player has no weapon named '{WeaponName}'");
                return;
            }
        }
        else
        {
            var weapons = Scene.FindObjectOfType<PlayerWeapons>();
            if (weapons == null)
            {
                World.Log.Warning($"weapon pickup '{GameObject.Name}': nobody in the scene takes weapons; '{WeaponName}' stays");
                return;
            }
            // The player's weapons say themselves what they do not know.
            if (!weapons.GiveWeapon(WeaponName)) return;
        }
        _taken = true;
        World.Log.Info("Picked up weapon: " + WeaponName);
        _onPickedUp.Invoke();
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_model == null || !_model.IsAlive) return;
        if (!_restKnown)
        {
            _modelRest = _model.LocalPosition;
            _restKnown = true;
        }
        float dt = World.Time.DeltaTime;
        _angle = Mathx.Wrap360(_angle + SpinSpeed * dt);
        float bob = MathF.Sin((float)(World.Time.Time * BobSpeed * 2.0 * Math.PI)) * BobHeight;
        _model.LocalPosition = _modelRest + new Vector3(0f, bob, 0f);
        _model.LocalRotation = Mathx.Euler(0f, _angle, 0f);
    }
}
