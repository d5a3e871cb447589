using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Smashway.Engine.Physics;

/// <summary>
/// The physics simulation of a running game: the library world, the bodies of rigidbodies and
/// static colliders, the joints, the layer collision matrix, and the trigger and collision events
/// of the last step. Changes to colliders and bodies are collected and applied by
/// <see cref="Flush"/>, which runs before every step and every query.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable
{
    private World world;
    private readonly CollisionFilter filter;

    /// <summary>Bodies of rigidbodies, parents before children, for the write-back after each step.</summary>
    private readonly List<PhysicsBody> bodies = new(64);

    /// <summary>Colliders whose placement scripts may change: static ones and those on children of a body.</summary>
    private readonly List<Collider> movableColliders = new(64);

    /// <summary>Colliders whose body must be found again (their body was removed or they were re-parented).</summary>
    private readonly List<Collider> homeless = new(16);

    private readonly List<PhysicsBody> dirtyBodies = new(64);

    /// <summary>Shapes found next to a body that just woke up (reused).</summary>
    private readonly List<IDynamicTreeProxy> neighbours = new(32);
    private readonly List<ConfigurableJoint> joints = new(8);
    private bool bodyOrderDirty;
    private int threads = 1;

    /// <summary>Per layer, the mask of layers it collides with.</summary>
    internal readonly int[] layerCollisionMasks = new int[32];

    /// <summary>The names of the layers (<see cref="LayerMask"/>); "" for an unnamed one.</summary>
    internal readonly string[] layerNames = LayerMask.BuiltInNames();

    /// <summary>The fixed step the per-step factors (drag) were computed for, seconds.</summary>
    internal float stepLength = Clock.DefaultFixedStep;

    /// <summary>Counts steps, so collision bookkeeping can tell a contact that paused from a new one.</summary>
    internal int stepIndex;

    public PhysicsWorld()
    {
        Array.Fill(layerCollisionMasks, ~0);
        filter = new CollisionFilter(this);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        writeBackOnThreads = WriteBackOnThreads;
        writeBackRun = WriteBackRun;
        world = NewWorld(new Vector3(0f, -9.81f, 0f).ToJ(), substeps: 1);
        involvesForgotten = p => p.Contains(forgetting!);
    }

    /// <summary>A library world with the given settings and this world's filters.</summary>
    private World NewWorld(JVector gravity, int substeps)
    {
        var made = new World
        {
            Gravity = gravity,
            SubstepCount = substeps,
            // The library's default solver orders contacts for speed in a way that differs from one
            // process to the next even on one thread, so the same level played twice ended apart.
            // This mode solves in a repeatable order: a run gives the same result in every process.
            SolveMode = SolveMode.Deterministic,
            // The threads keep spinning after a threaded step; this world says when they rest (RestThreads).
            ThreadModel = World.ThreadModelType.Persistent,
            BroadPhaseFilter = filter,
            NarrowPhaseFilter = filter,
        };
        islandScheduler = IslandScheduler.TryInstall(made);
        made.PostStep += writeBackOnThreads;
        return made;
    }

    internal World jitter => world;

    private IslandScheduler? islandScheduler;

    /// <summary>Whether the threads take islands of the repeatable solve as they come free (<see cref="IslandScheduler"/>).</summary>
    internal bool sharesIslands => islandScheduler is not null;

    /// <summary>Whether they take the largest islands first.</summary>
    internal bool solvesLargestIslandsFirst => islandScheduler is { largestFirst: true };

    public Vector3 gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Constraint solver iterations per step (default 6).</summary>
    public int solverIterations
    {
        get => world.SolverIterations.solver;
        set => world.SolverIterations = (Math.Max(1, value), world.SolverIterations.relaxation);
    }

    /// <summary>Solver substeps per fixed step (1: none). The benchmarks compare step choices with it.</summary>
    public int substepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Threads stepping the world: 1 (the default) steps on the calling thread, more use the library's pool.</summary>
    public int threadCount
    {
        get => threads;
        set => threads = Math.Clamp(value, 1, Environment.ProcessorCount);
    }

    /// <summary>
    /// Awake bodies from which a step uses the threads. Waking the pool costs more than it saves
    /// while few bodies move (a car on a quiet road, a stack just hit), so such steps run on the
    /// calling thread; the result is the same either way.
    /// </summary>
    internal const int ThreadedFrom = 256;

    /// <summary>Steps that ran on the threads since the world was made, so a test can tell they really did.</summary>
    internal int threadedSteps;

    internal void MarkDirty(PhysicsBody body) => dirtyBodies.Add(body);

    /// <summary>Bodies that take part in the simulation right now; resting ones cost nothing per step.</summary>
    public int awakeBodyCount => world.RigidBodies.ActiveCount;

    public void AddRigidbody(Rigidbody rb)
    {
        var body = new PhysicsBody(this, world, rb.transform, rb);
        rb.body = body;
        body.body.BeginCollide += onBeginCollide;
        body.body.EndCollide += onEndCollide;
        rb.transform.moved = () => OnTransformMoved(body);
        bodies.Add(body);
        ReservePairs();
        bodyOrderDirty = true;
        dirtyBodies.Add(body);
        ClaimColliders(rb.transform, body);
        for (int i = 0; i < joints.Count; i++) joints[i].Invalidate();
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.body is not { } body) return;
        for (int i = 0; i < joints.Count; i++) joints[i].ReleaseIfUsing(body);
        for (int i = 0; i < body.colliders.Count; i++)
        {
            Collider c = body.colliders[i];
            c.physicsBody = null;
            c.shapes.Clear();
            ForgetPairs(c);
            movableColliders.Remove(c);
            homeless.Add(c);
        }
        body.colliders.Clear();
        world.Remove(body.body);
        bodies.Remove(body);
        rb.transform.moved = null;
        rb.transform.ClearRenderPose();
        rb.body = null;
        rb.targetPosition = null;
        rb.targetRotation = null;
    }

    public void AddCollider(Collider c)
    {
        c.registered = true;
        c.pairId = ++nextColliderId;
        Attach(c);
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        homeless.Remove(c);
        Detach(c);
        ForgetPairs(c);
    }

    public void AddJoint(ConfigurableJoint joint) => joints.Add(joint);

    public void RemoveJoint(ConfigurableJoint joint)
    {
        joint.ReleaseConstraints();
        joints.Remove(joint);
    }

    /// <summary>Applies pending changes of colliders and bodies, so queries and the step see the scene as scripts left it.</summary>
    public void Flush()
    {
        if (homeless.Count > 0)
        {
            for (int i = 0; i < homeless.Count; i++)
                if (homeless[i].registered && homeless[i].physicsBody is null) Attach(homeless[i]);
            homeless.Clear();
        }
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            PhysicsBody b = dirtyBodies[i];
            if (b.shapesDirty && IsLive(b)) b.RebuildShapes();
        }
        dirtyBodies.Clear();
    }

    /// <summary>Advances the simulation by one fixed step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        if (restartPending) Restart();
        stepIndex++;
        if (dt != stepLength)
        {
            stepLength = dt;
            for (int i = 0; i < bodies.Count; i++) bodies[i].UpdateDamping();
        }
        FollowMovedColliders();
        Flush();
        for (int i = 0; i < joints.Count; i++) joints[i].Refresh(this);
        PrepareKinematicMoves(dt);

        ApplyContactChanges();
        bool threaded = NextStepThreaded;
        if (threaded)
        {
            threadedSteps++;
            // The library's pool is made by the first step that needs it (it starts a thread per
            // core, then this many), not at start-up, and it is shared by every world of the
            // process: it is resized only when another size is asked for.
            if (Jitter2.Parallelization.ThreadPool.Instance.ThreadCount != threads) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
            if (!sharesIslands && threadedSteps == 1) Debug.LogWarning("Physics: this version of the physics library hands its threads fixed runs of islands; a big smash on several threads plays out the same, only slower.");
        }
        steppingOnThreads = threaded;
        steppedOnThreadsThisFrame |= threaded;
        world.Step(dt, multiThread: threaded);
        steppingOnThreads = false;
        ApplyContactChanges();

        SortBodies();
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            if (!threaded || b.transform.parent is not null) AfterStep(b);
            NoticeWaking(b);
        }
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].CheckBreak(dt);
        CollectTriggerChanges();
    }

    /// <summary>Whether the next step will run on the threads, by the rule <see cref="Step"/> follows.</summary>
    private bool NextStepThreaded => threads > 1 && awakeBodyCount >= ThreadedFrom;

    /// <summary>Whether a step of the frame under way ran on the threads.</summary>
    private bool steppedOnThreadsThisFrame;

    /// <summary>
    /// Called at the start of a fixed step, before the behaviours' FixedUpdate: when the step is to
    /// run on the threads, they are woken now, so that they are up by the time the library's first
    /// stage needs them instead of starting late into it.
    /// </summary>
    public void WakeThreadsForStep()
    {
        if (NextStepThreaded && Jitter2.Parallelization.ThreadPool.InstanceInitialized) Jitter2.Parallelization.ThreadPool.Instance.ResumeWorkers();
    }

    /// <summary>
    /// Called once a frame has run its fixed steps. After a threaded step the library's threads
    /// keep spinning rather than sleeping, because waking seven sleeping threads cost about a
    /// quarter of a millisecond of every step (the wake itself on the calling thread, then the
    /// threads' late start). They rest here when the frame is to be drawn (the drawing needs the
    /// cores, and the next step is a whole frame away) or ran no threaded step (a quiet world, a
    /// paused game); so they spin only from one step to the next within a frame and, in a run
    /// that draws nothing, from frame to frame while a smash goes on.
    /// </summary>
    public void EndFrameSteps(bool drawn)
    {
        if (drawn || !steppedOnThreadsThisFrame) RestThreads();
        steppedOnThreadsThisFrame = false;
    }

    /// <summary>Lets the library's threads sleep until the next threaded step wakes them.</summary>
    private static void RestThreads()
    {
        if (Jitter2.Parallelization.ThreadPool.InstanceInitialized && !Jitter2.Parallelization.ThreadPool.Instance.IsPaused) Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
    }

    /// <summary>Parents before children, for the write-back.</summary>
    private void SortBodies()
    {
        if (!bodyOrderDirty) return;
        bodies.Sort(DepthOrder);
        bodyOrderDirty = false;
    }

    /// <summary>True while the library steps on its threads, which then also write the bodies back.</summary>
    private bool steppingOnThreads;
    private readonly World.WorldStep writeBackOnThreads;
    private readonly Action<Jitter2.Parallelization.Parallel.Batch> writeBackRun;

    /// <summary>
    /// At the end of a threaded library step, while its threads are still awake, they write the
    /// bodies without a parent transform back, each its own; the bodies below a parent follow on
    /// the calling thread after the step, parents before children. A body's write-back reads and
    /// writes only that body and its transform, so the threads cannot change the result.
    /// </summary>
    private void WriteBackOnThreads(TimeStep step)
    {
        if (!steppingOnThreads) return;
        SortBodies();
        Jitter2.Parallelization.Parallel.ForBatch(0, bodies.Count, threads, writeBackRun);
    }

    private void WriteBackRun(Jitter2.Parallelization.Parallel.Batch run)
    {
        for (int i = run.Start; i < run.End; i++)
            if (bodies[i].transform.parent is null) AfterStep(bodies[i]);
    }

    private static void AfterStep(PhysicsBody b)
    {
        Rigidbody rb = b.rigidbody!;
        if (rb.targetPosition is not null || rb.targetRotation is not null)
        {
            Vector3 p = rb.targetPosition ?? b.OriginPosition();
            Quaternion q = rb.targetRotation ?? b.body.Orientation.ToQ();
            rb.targetPosition = null;
            rb.targetRotation = null;
            b.body.Velocity = default;
            b.body.AngularVelocity = default;
            b.MoveByStep(p, q);
            return;
        }
        if (!b.body.IsActive || b.body.MotionType != MotionType.Dynamic)
        {
            b.HoldStepPose();
            return;
        }
        Vector3 w = b.body.AngularVelocity.ToV();
        float max = rb.maxAngularVelocity;
        if (w.LengthSquared() > max * max) b.body.AngularVelocity = (w * (max / w.Length())).ToJ();
        b.WriteBack();
    }

    /// <summary>Rigidbodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Writes each body's transform and pose into the spans, as many as fit; returns how many.</summary>
    public int WritePoses(Span<Transform?> transforms, Span<Vector3> positions, Span<Quaternion> rotations)
    {
        int n = Math.Min(bodies.Count, transforms.Length);
        for (int i = 0; i < n; i++)
        {
            PhysicsBody b = bodies[i];
            transforms[i] = b.transform;
            positions[i] = b.OriginPosition();
            rotations[i] = b.body.Orientation.ToQ();
        }
        return n;
    }

    /// <summary>FNV-1a over the bits of every body's position, in the order the bodies are kept.</summary>
    public ulong HashPositions()
    {
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < bodies.Count; i++)
        {
            Vector3 p = bodies[i].OriginPosition();
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Y));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(p.Z));
        }
        return hash;
    }

    private static ulong Mix(ulong hash, uint value)
    {
        for (int b = 0; b < 4; b++)
        {
            hash ^= (value >> (8 * b)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// Sets the pose every body is drawn at this frame, <paramref name="alpha"/> (0..1) of a step
    /// past the state before the last step: drawing runs one step behind the simulation, so the
    /// picture moves evenly whatever the display's rate.
    /// </summary>
    public void Interpolate(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Interpolate(alpha);
    }

    /// <summary>
    /// A resting body that woke up wakes the resting bodies its box touches. Bodies built asleep have
    /// no contacts yet, so without this a box would stay hanging in the air when the one below it
    /// was knocked away; with it a hit spreads through a stack one layer per step.
    /// </summary>
    private void NoticeWaking(PhysicsBody b)
    {
        bool awake = b.body.IsActive;
        if (awake && !b.wasAwake)
        {
            for (int i = 0; i < b.colliders.Count; i++)
            {
                Collider c = b.colliders[i];
                if (c.isTrigger) continue;
                for (int j = 0; j < c.shapes.Count; j++)
                {
                    JBoundingBox box = c.shapes[j].WorldBoundingBox;
                    box.Min -= new JVector(WakeReach);
                    box.Max += new JVector(WakeReach);
                    world.DynamicTree.Query(neighbours, box);
                }
            }
            // The tree lists what it finds in an order that depends on how its threads built it; waking in shape order keeps the game the same.
            neighbours.Sort(ShapeOrder);
            for (int i = 0; i < neighbours.Count; i++)
            {
                if (neighbours[i] is not RigidBodyShape { RigidBody: { IsActive: false, MotionType: MotionType.Dynamic } other } shape) continue;
                if (other.Tag is PhysicsBody pb && pb.ColliderOf(shape) is { isTrigger: true }) continue;
                other.SetActivationState(true);
            }
            neighbours.Clear();
        }
        b.wasAwake = awake;
    }

    private static readonly Comparison<IDynamicTreeProxy> ShapeOrder = static (x, y) =>
        (x is Shape sx ? sx.ShapeId : 0UL).CompareTo(y is Shape sy ? sy.ShapeId : 0UL);

    /// <summary>How far past its box a waking body reaches for resting neighbours, metres.</summary>
    private const float WakeReach = 0.02f;

    /// <summary>Kinematic moves: velocities that carry the body to its target within the step, so it pushes what it meets.</summary>
    private void PrepareKinematicMoves(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            PhysicsBody b = bodies[i];
            Rigidbody rb = b.rigidbody!;
            if (rb.targetPosition is null && rb.targetRotation is null) continue;
            // A kinematic body that stood still long enough was put to sleep: a move wakes it.
            b.body.SetActivationState(true);
            if (rb.targetPosition is { } p) b.body.Velocity = ((p - b.OriginPosition()) / dt).ToJ();
            if (rb.targetRotation is { } q)
            {
                Quaternion delta = Quaternion.Normalize(q * Quaternion.Inverse(b.body.Orientation.ToQ()));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                Vector3 axis = new(delta.X, delta.Y, delta.Z);
                float s = axis.Length();
                b.body.AngularVelocity = (s > 1e-6f ? axis / s * (angle / dt) : Vector3.Zero).ToJ();
            }
        }
    }

    /// <summary>A script moved a body's transform: the body jumps there, and so do the bodies below it.</summary>
    private void OnTransformMoved(PhysicsBody body)
    {
        if (!IsLive(body)) return;
        body.FollowTransform();
        bodyOrderDirty = true;
        FollowChildren(body.transform);
    }

    private static void FollowChildren(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.gameObject.GetComponent<Rigidbody>() is { body: { } b }) b.FollowTransform();
            FollowChildren(child);
        }
    }

    /// <summary>Static colliders moved by scripts are carried along; changed child colliders rebuild their body.</summary>
    private void FollowMovedColliders()
    {
        for (int i = 0; i < movableColliders.Count; i++)
        {
            Collider c = movableColliders[i];
            if (c.physicsBody is not { } owner) continue;
            int version = PlacementVersion(c, owner);
            if (version == c.placementVersion) continue;
            c.placementVersion = version;
            if (owner.isStatic && c.transform.lossyScale == c.bakedScale)
            {
                owner.body.Position = c.transform.position.ToJ();
                owner.body.Orientation = c.transform.rotation.ToJ();
            }
            else if (Rigidbody.FindOwner(c.transform) != owner.rigidbody)
            {
                Detach(c);
                Attach(c);
            }
            else owner.MarkShapesDirty();
        }
    }

    /// <summary>Sum of the transform versions from the collider up to its body (or the root for a static one).</summary>
    internal static int PlacementVersion(Collider c, PhysicsBody owner)
    {
        Transform? stop = owner.isStatic ? null : owner.transform;
        int sum = 0;
        for (Transform? t = c.transform; t is not null && t != stop; t = t.parent) sum += t.localVersion;
        return sum;
    }

    private void Attach(Collider c)
    {
        Rigidbody? rb = Rigidbody.FindOwner(c.transform);
        PhysicsBody body;
        if (rb?.body is { } owned) body = owned;
        else
        {
            body = new PhysicsBody(this, world, c.transform, null);
            body.body.BeginCollide += onBeginCollide;
            body.body.EndCollide += onEndCollide;
        }
        c.physicsBody = body;
        c.bakedScale = c.transform.lossyScale;
        body.colliders.Add(c);
        if (body.isStatic || c.transform != body.transform) movableColliders.Add(c);
        body.shapesDirty = false;
        body.MarkShapesDirty();
    }

    private void Detach(Collider c)
    {
        if (c.physicsBody is not { } body) return;
        movableColliders.Remove(c);
        body.colliders.Remove(c);
        if (body.isStatic)
        {
            world.Remove(body.body);
            body.colliders.Clear();
        }
        else
        {
            if (c.shapes.Count > 0) body.body.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            body.MarkShapesDirty();
        }
        c.shapes.Clear();
        c.physicsBody = null;
    }

    /// <summary>Moves the colliders below <paramref name="root"/> whose nearest body is now <paramref name="body"/>.</summary>
    private void ClaimColliders(Transform root, PhysicsBody body)
    {
        List<Component> list = root.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider { registered: true } c || c.physicsBody == body) continue;
            Detach(c);
            c.physicsBody = null;
            homeless.Add(c);
        }
        for (int i = 0; i < root.childCount; i++)
        {
            Transform child = root.GetChild(i);
            if (child.gameObject.GetComponent<Rigidbody>() is { body: not null }) continue;
            ClaimColliders(child, body);
        }
    }

    /// <summary>True while the library body is still part of the world.</summary>
    private static bool IsLive(PhysicsBody b) => b.rigidbody is { } rb ? rb.body == b : b.colliders.Count > 0;

    public void Dispose()
    {
        RestThreads();
        world.Dispose();
    }

    // A comparison rather than a comparer: sorting by a comparer makes a delegate of it on every sort.
    private static readonly Comparison<PhysicsBody> DepthOrder = static (a, b) => a.depth.CompareTo(b.depth);
}
