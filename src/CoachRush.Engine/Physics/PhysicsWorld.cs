using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace CoachRush.Engine.Physics;

/// <summary>
/// The rigid-body world of the runtime, over Jitter2. Components make and remove bodies as they come and
/// go; every fixed step game-code moves are carried into the simulation, wheels push their bodies, the
/// world steps, poses go back to the nodes, and trigger and contact events reach the components. The
/// work is done by three parts behind this face: the body sync (<see cref="BodySync"/>), the ray query
/// (<see cref="RayQuery"/>) and the contact tracker (<see cref="ContactTracker"/>).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Steps a pair of bodies may be apart and still count as the same contact when they touch again: a
    /// bus scraping along a car, or bouncing once off it, loses touch for a step or two in the solver.
    /// </summary>
    public const int ContactGraceSteps = ContactTracker.ContactGraceSteps;

    private readonly World world;
    private readonly INarrowPhaseFilter? defaultNarrowPhase;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> standalone = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly HashSet<Collider> pendingColliders = new();
    private readonly Dictionary<ulong, Collider> colliderOfShape = new();
    private readonly List<Collider> followers = new();

    // Some body has its shapes or mass to work out again (see Flush).
    private bool bodiesDirty;

    // Standing colliders: solids (also in the simulation, for contacts) and trigger volumes (only here).
    // Long road slabs may span many cells; trigger volumes that large are few.
    private readonly StaticShapeGrid solids = new(maxCells: 400);
    private readonly StaticShapeGrid triggers = new(maxCells: 36);
    private readonly RayQuery rays;
    private readonly BodySync sync;
    private readonly ContactTracker contacts;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(GameRuntime runtime)
    {
        world = new World();
        world.Gravity = gravity;
        defaultNarrowPhase = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = new TriggerNarrowPhaseFilter(this, defaultNarrowPhase);
        world.BroadPhaseFilter = new LayerBroadPhaseFilter(this);
        SeedTreeExpansion(world);
        rays = new RayQuery(this, solids, triggers, bodies, followers);
        sync = new BodySync(runtime, bodies);
        contacts = new ContactTracker(this, bodies, triggers, colliderOfShape);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value;
        }
    }

    /// <summary>Step on Jitter's worker threads. Off by default: one thread keeps runs reproducible.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies in the simulation, including static level pieces and trigger volumes.</summary>
    public int BodyCount => world.RigidBodies.Count - 1 + triggers.Count;

    /// <summary>
    /// Frees Jitter's pooled body, shape and contact memory. The world is gone afterwards: its runtime
    /// disposes it only when the runtime itself is done.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>One fixed step: bodies move, then trigger and contact events reach the components.</summary>
    internal void Step(float dt)
    {
        sync.FromNodes(dt);
        SyncStandingColliders();
        Flush();
        rays.BodiesMoved();
        sync.ApplyPendingForces(dt);
        StepWheels(dt);
        sync.RememberVelocities();
        contacts.TestTriggerVolumes();
        world.Step(dt, MultiThreaded);
        sync.ToNodes();
        rays.BodiesMoved();
        contacts.CollectAndDispatch();
    }

    /// <summary>
    /// Jitter's broad-phase tree widens each moving body's box by a random share of its speed, from a
    /// generator it seeds afresh in every process. Which pairs turn up first, and so the order the solver
    /// meets new contacts in, then differed from run to run: a race replay played back in another process
    /// could crash a traffic car the recording never did. A fixed seed makes every world widen alike.
    /// </summary>
    private static void SeedTreeExpansion(World w)
    {
        var field = typeof(DynamicTree).GetField("random", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("The physics library's broad-phase tree has no random source to seed.");
        field.SetValue(w.DynamicTree, new Random(TreeExpansionSeed));
    }

    private const int TreeExpansionSeed = 1;

    /// <summary>Called by the narrow phase (maybe on a worker thread) for every trigger overlapping a non-trigger.</summary>
    internal void RecordTriggerOverlap(Collider trigger, Collider other) => contacts.RecordTriggerOverlap(trigger, other);

    /// <summary>Colliders with bodies of their own follow game-code moves of their nodes; a new scale rebuilds the shape.</summary>
    private void SyncStandingColliders()
    {
        triggers.Sync();
        foreach (var c in standalone)
        {
            if (c.ownBody is null || c.Node.TransformVersion == c.syncedVersion)
            {
                continue;
            }

            if (c.Node.LossyScale != c.builtScale)
            {
                pendingColliders.Add(c);
                continue;
            }

            PlaceOwnBody(c);
        }
    }
}
