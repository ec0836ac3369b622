using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.Game.Zombies;

/// <summary>Health and death of the old man zombie; deaths are reported to <see cref="ZombiesManager1"/>.</summary>
public sealed class TzMMCivHealth : ZombieHealth
{
    private static TzMMCivHealth? _instance;

    /// <summary>The health component of this kind that started last; empty once its zombie has gone.</summary>
    public static TzMMCivHealth? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void StoreInstance() => instance = this;

    protected override KillKind Kind => KillKind.TzMMCiv;

    protected override void TellSpawner() => ZombiesManager1.instance?.ZombieDied(true);
}
