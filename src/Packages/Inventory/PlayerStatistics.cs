using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// The player's hit points as the package keeps them: the non-player characters strike them through
/// <see cref="IPlayerTarget"/>, health items restore them. Every frame the game's
/// <see cref="IPlayerStatisticsHook"/> has its say (a game over at 0 or less).
/// </summary>
public sealed class PlayerStatistics : Behaviour, IPlayerTarget
{
    /// <summary>Current hit points; 0 or less is dead.</summary>
    public int health = 100;
    public int MaxHealth = 100;

    private readonly UiEvent _onDamaged;
    private IPlayerStatisticsHook? _hook;

    public PlayerStatistics() => _onDamaged = new UiEvent(this, "OnDamaged");

    /// <summary>The game's hook; unset, the first <see cref="IPlayerStatisticsHook"/> on this object or its parents.</summary>
    public IPlayerStatisticsHook? Hook { get => _hook; set => _hook = value; }

    public bool IsDead => health <= 0;

    /// <summary>Raised after each hit that took hit points (a pain sound, a red flash).</summary>
    public UiEvent OnDamaged => _onDamaged;

    protected override void Start() => _hook ??= GetComponentInParent<IPlayerStatisticsHook>();

    protected override void Update() => _hook?.AfterStatisticsFrame(this);

    /// <summary>Takes <paramref name="damage"/> hit points (rounded up to whole ones); health does not go below 0.</summary>
    public void TakeDamage(float damage)
    {
        if (!float.IsFinite(damage) || damage <= 0f || health <= 0) return;
        health = Math.Max(0, health - (int)MathF.Ceiling(damage));
        _onDamaged.Invoke();
    }

    /// <summary>Gives back <paramref name="amount"/> hit points, up to <see cref="MaxHealth"/>.</summary>
    public void Heal(int amount)
    {
        if (amount <= 0 || health >= MaxHealth) return;
        health = Math.Min(MaxHealth, health + amount);
    }

    /// <summary>Back to <see cref="MaxHealth"/> (a health pack bound to an item's use event).</summary>
    public void RestoreFull() => health = Math.Max(health, MaxHealth);
}
