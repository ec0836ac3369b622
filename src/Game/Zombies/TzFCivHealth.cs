using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.Game.Zombies;

/// <summary>Health and death of the female civilian zombie; deaths are reported to <see cref="ZombiesManager2"/>.</summary>
public sealed class TzFCivHealth : ZombieHealth
{
    private static TzFCivHealth? _instance;

    /// <summary>The health component of this kind that started last; empty once its zombie has gone.</summary>
    public static TzFCivHealth? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void StoreInstance() => instance = this;

    protected override KillKind Kind => KillKind.TzFCiv;

    protected override void TellSpawner() => ZombiesManager2.instance?.ZombieDied(true);
}
