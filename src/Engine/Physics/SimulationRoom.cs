using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Grimfall.Engine.Physics;

/// <summary>
/// Gives the simulation's bookkeeping its room up front. The simulation fills its per-body contact sets and its
/// contact table's shards lazily and makes a contact record whenever its pool is empty, so the first contact of a
/// body (a zombie's body falling to the floor), the first contact that lands in a shard, or one more contact than
/// ever before allocated 40 to 272 bytes in the middle of play. They are made here instead: the table and a pool of
/// records when the simulation is made (a scene's load), a body's set when the body is made (a load or a spawn). It
/// reaches fields the simulation does not publish; if a later version renames them, nothing is sized and play is
/// unchanged, only those first contacts allocate again.
/// </summary>
internal static class SimulationRoom
{
    /// <summary>Contacts a body keeps without growing: the floor and a few bodies or walls around it.</summary>
    private const int BodyContacts = 8;
    /// <summary>Contacts per shard of the table before it grows.</summary>
    private const int ShardContacts = 8;
    /// <summary>Contact records made ahead: more than a level's fallen bodies touch at once.</summary>
    private const int PooledContacts = 64;

    private const BindingFlags Inner = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ContactSet = typeof(RigidBody).GetField("InternalContacts", Inner);
    private static readonly FieldInfo? ContactTable = typeof(World).GetField("arbiters", Inner);
    private static readonly FieldInfo? ContactPool = typeof(World).GetField("arbiterPool", Inner);

    public static void Presize(RigidBody body)
    {
        if (ContactSet?.GetValue(body) is HashSet<Arbiter> set) set.EnsureCapacity(BodyContacts);
    }

    public static void Presize(World world)
    {
        if (ContactPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(PooledContacts);
            while (pool.Count < PooledContacts) pool.Push(new Arbiter());
        }
        var table = ContactTable?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Inner)?.GetValue(table) is not IEnumerable shards) return;
        foreach (var shard in shards)
            if (shard is Dictionary<ArbiterKey, Arbiter> d) d.EnsureCapacity(ShardContacts);
    }
}
