using Grimfall.Engine.Core;
using Grimfall.Game.Level;

namespace Grimfall.Game.Zombies;

/// <summary>Health and death of the male civilian zombie; deaths are reported to <see cref="ZombiesManager"/>.</summary>
public sealed class TzMCivHealth : ZombieHealth
{
    private static TzMCivHealth? _instance;

    /// <summary>The health component of this kind that started last; empty once its zombie has gone.</summary>
    public static TzMCivHealth? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void StoreInstance() => instance = this;

    protected override KillKind Kind => KillKind.TzMCiv;

    protected override void TellSpawner() => ZombiesManager.instance?.ZombieDied(true);
}
