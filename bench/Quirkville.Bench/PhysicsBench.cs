using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;

namespace Quirkville.Bench;

/// <summary>
/// The physics step as colliders grow in number: triggers and solids scattered over a level's
/// area, a third of the triggers carried by kinematic bodies that drift through the others, and a
/// case where half the colliders are falling bodies. Reports the median step and the bytes it
/// allocates, so the curve shows how cost grows with the count.
/// </summary>
public static class PhysicsBench
{
    public static void Run(int runs)
    {
        Console.WriteLine("colliders  static+moving triggers (us/step, B/step)   with falling bodies (us/step, B/step)");
        foreach (var count in new[] { 25, 50, 100, 200, 300 })
        {
            var (calm, calmBytes) = StepCost(runs, count, falling: false);
            var (busy, busyBytes) = StepCost(runs, count, falling: true);
            Console.WriteLine($"{count,9}  {calm,10:0.0} {calmBytes,10:0}   {busy,24:0.0} {busyBytes,10:0}");
        }
    }

    static (double micros, double bytes) StepCost(int runs, int count, bool falling)
    {
        var rt = new Runtime();
        var rng = new Random(count);
        for (int i = 0; i < count; i++)
        {
            var o = rt.Scene.CreateObject("c" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle() * 18 - 9, 0);
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.6f);
            box.IsTrigger = i % 2 == 0;
            if (box.IsTrigger && i % 3 == 0 || falling && i % 2 == 1)
            {
                var body = o.AddComponent<Rigidbody2D>();
                body.BodyType = falling && !box.IsTrigger ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
                body.Velocity = new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f);
                body.GravityScale = 0.01f;
            }
        }
        for (int i = 0; i < 60; i++) rt.Step(1f / 60f);
        const int steps = 300;
        var micros = Measure.MedianMicroseconds(runs, steps, () => rt.Step(1f / 60f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) rt.Step(1f / 60f);
        return (micros, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps);
    }
}
