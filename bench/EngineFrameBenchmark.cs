/*
 * Run fills an empty game with objects that each carry a Spinner, a Drifter and a Follower, giving
 * the engine Update, FixedUpdate and LateUpdate work. It steps unmeasured first, then times one
 * batch of steps and divides the totals by frames and objects.
 */
using System.Diagnostics;
using System.Numerics;
using Smashway.Engine;

namespace Smashway.Bench;

/// <summary>2,000 objects with three behaviours each: the engine's cost per object per frame and the bytes allocated per frame.</summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine-frame";

    private sealed class Spinner : Behaviour
    {
        public float speed = 90f;
        /// <summary>
        /// Speed is in degrees per second: 90 over a 1/60 s frame turns the object 1.5 degrees.
        /// </summary>
        protected override void Update() => transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * Mathf.Deg2Rad);
    }

    private sealed class Drifter : Behaviour
    {
        public float phase;
        protected override void FixedUpdate() => phase += Time.fixedDeltaTime;
    }

    private sealed class Follower : Behaviour
    {
        public Vector3 offset = new(0, 1, 0);
        public Vector3 last;
        protected override void LateUpdate() => last = transform.localPosition + offset;
    }

    public void Run(string[] args)
    {
        const int objects = 2000;
        const int frames = 1200;
        // Declared outside the runner's block, so the runner is disposed before the directory.
        using var scratch = new ScratchDirectory();
        using (var runner = GameRunner.StartEmpty(scratch.Path))
        {
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("o" + i);
                // Rows of 50 by integer division: object 123 stands at x 23, z 2.
                go.transform.localPosition = new Vector3(i % 50, 0, i / 50);
                go.AddComponent<Spinner>();
                go.AddComponent<Drifter>();
                go.AddComponent<Follower>();
            }
            // Warm-up, keeping start-up and first-call JIT costs out of the figures.
            runner.Step(120);

            // Counts this thread's allocations only.
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            runner.Step(frames);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            // For example, 2,400 ms over 1,200 frames gives 2,000,000 ns per frame, or 1,000 ns
            // per object.
            double nsPerFrame = watch.Elapsed.TotalMilliseconds * 1e6 / frames;
            Console.WriteLine($"objects: {objects}, behaviours: {objects * 3}, frames: {frames}");
            Console.WriteLine($"frame: {nsPerFrame / 1e6:F3} ms, per object per frame: {nsPerFrame / objects:F1} ns");
            Console.WriteLine($"allocated: {bytes} bytes in {frames} frames ({(double)bytes / frames:F1} bytes/frame)");
        }
    }
}
