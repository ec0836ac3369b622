using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.Game.Zombies;

/// <summary>Health and death of the big, heavy zombie; deaths are reported to <see cref="ZombiesManager3"/>.</summary>
public sealed class ZombieTankHealth : ZombieHealth
{
    private static ZombieTankHealth? _instance;

    /// <summary>The health component of this kind that started last; empty once its zombie has gone.</summary>
    public static ZombieTankHealth? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void StoreInstance() => instance = this;

    protected override KillKind Kind => KillKind.ZombieTank;

    protected override void TellSpawner() => ZombiesManager3.instance?.ZombieDied(true);
}
