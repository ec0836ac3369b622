using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>A damage component that only counts what reaches it.</summary>
internal sealed class CountingTarget : Behaviour, IDamageable
{
    public int Calls;
    public float Total;

    public void ApplyDamage(float damage)
    {
        Calls++;
        Total += damage;
    }
}
