using System.Runtime.CompilerServices;

namespace CoachRush.Engine.Hosting;

/// <summary>
/// The physics library files its broad-phase pairs in a table keyed by <see cref="HashCode"/>, whose seed
/// the runtime draws afresh in every process. The table's order is the order new contacts reach the
/// solver, so one race replayed in two processes could part at the first crowded contact and end
/// differently. Fixing the seed first thing in the process, before anything has been hashed with it,
/// makes every run meet its contacts in the same order.
/// </summary>
public static class StableHashing
{
    private const uint Seed = 0x5EED1234u;

    /// <summary>Call before anything else in the process: a table filled under the old seed would lose its entries.</summary>
    public static void Fix() => SeedOf(default) = Seed;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint SeedOf(HashCode declaringType);
}
