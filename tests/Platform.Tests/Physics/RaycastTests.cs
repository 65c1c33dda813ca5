/*
 * Tests ray casts against box colliders: layer masks, distance limits, triggers, ordering,
 * transforms and the lifetime of nodes. AddBox places a box in the scene and World.Raycast or
 * RaycastAll is called straight away, mostly with no frame run in between, so the tests rely on
 * casts seeing the current node state. Most use AlongZ, a ray from the origin along +Z, which
 * meets a unit box centred at distance d at d - 0.5.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    private readonly HeadlessHost _host = new(step: 0.02f);

    private PhysicsWorld World => _host.Loop.Scene.Feature<PhysicsWorld>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, ~(1 << 3), false)]
    [InlineData(0, 1 << 1, false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(31, int.MaxValue, false)]
    public void RayHitsABoxOnlyWhenTheMaskIncludesItsLayer(int layer, int mask, bool hits)
    {
        // A layer is hit when the bit of its number is set in the mask: layer 3 needs 1 << 3.
        // Layer 31 is the sign bit, so int.MinValue holds only that layer and int.MaxValue holds
        // every layer but that one.
        var box = AddBox(new Vector3(0f, 0f, 5f), layer: layer);

        var found = World.Raycast(AlongZ, out var hit, layerMask: mask);

        Assert.Equal(hits, found);
        // A miss must also leave the hit without a collider.
        Assert.Equal(hits ? box : null, hit.Collider);
    }

    [Fact]
    public void HitReportsTheEntryPointNormalAndDistance()
    {
        // The box sits off the ray's axis, so the expected point (0, 0, 4.5) is where the ray
        // enters and not the centre of the face.
        var box = AddBox(new Vector3(0.2f, 0.1f, 5f));

        Assert.True(World.Raycast(AlongZ, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertClose(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(4.49f, false)]
    [InlineData(4.5f, true)]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void HitsOnlyWithinTheMaximumDistance(float maxDistance, bool hits)
    {
        // The near face lies at 4.5, and the cases show that the limit is inclusive: 4.5 hits and
        // 4.49 does not.
        AddBox(new Vector3(0f, 0f, 5f));

        Assert.Equal(hits, World.Raycast(AlongZ, out _, maxDistance));
    }

    [Fact]
    public void NegativeMaximumDistanceIsRejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Raycast(AlongZ, out _, -1f));

    [Theory]
    [InlineData(TriggerInteraction.Ignore, "solid")]
    [InlineData(TriggerInteraction.Collide, "trigger")]
    public void TriggersAreHitOnlyWhenTheCastAsksForThem(TriggerInteraction triggers, string expected)
    {
        // The trigger stands in front of the solid box, so a cast that ignores triggers has to go
        // through it and reach the box behind.
        AddBox(new Vector3(0f, 0f, 3f), trigger: true).Node.Name = "trigger";
        AddBox(new Vector3(0f, 0f, 6f)).Node.Name = "solid";

        Assert.True(World.Raycast(AlongZ, out var hit, triggers: triggers));

        Assert.Equal(expected, hit.Collider.Node.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNearestOfTwoBoxesIsReportedWhicheverJoinedFirst(bool nearFirst)
    {
        var near = nearFirst ? AddBox(new Vector3(0f, 0f, 3f)) : null;
        AddBox(new Vector3(0f, 0f, 8f));
        // When the near box was not added first it is still null here and joins after the far one,
        // giving both orders with one body of checks.
        near ??= AddBox(new Vector3(0f, 0f, 3f));

        Assert.True(World.Raycast(AlongZ, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void RotatedAndScaledBoxIsHitOnItsOwnSurface()
    {
        // Stretched to 2 x 1 x 1 and turned 45 degrees about Y: along world X the ray meets the
        // box's local -Z face at 0.5 / sin 45 from the centre, not the 1 m of its unturned half-width.
        var box = AddBox(Vector3.Zero);
        box.Node.LocalScale = new Vector3(2f, 1f, 1f);
        box.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var ray = new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX);

        Assert.True(World.Raycast(ray, out var hit));

        Assert.Equal(5f - (0.5f / MathF.Sin(MathF.PI / 4f)), hit.Distance, 4);
        // Local -Z turned 45 degrees about Y points along (-1, 0, -1), and the normal must have
        // unit length in spite of the stretched scale.
        AssertClose(Vector3.Normalize(new Vector3(-1f, 0f, -1f)), hit.Normal);
    }

    [Fact]
    public void BoxWithAnOffsetCentreOnARotatedParentIsHitWhereItIs()
    {
        var parent = _host.Loop.Scene.CreateNode("parent");
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = AddBox(Vector3.Zero);
        // With keepWorld false the box keeps its local values and so takes on the parent's quarter
        // turn, which the offsets below depend on.
        box.Node.SetParent(parent, keepWorld: false);

        // The parent turns local +X onto world -Z, so a centre 4 m along local X lies 4 m behind the ray.
        box.Center = new Vector3(4f, 0f, 0f);
        Assert.False(World.Raycast(AlongZ, out _));

        box.Center = new Vector3(-4f, 0f, 0f);
        Assert.True(World.Raycast(AlongZ, out var hit));
        // The centre is now 4 m ahead on the ray, and its near face half a metre closer.
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    [Fact]
    public void RayStartingInsideABoxPassesThroughItToTheNextOne()
    {
        // A 2 m box around the origin encloses the start of the ray, and neither of its faces may
        // be reported as a hit.
        AddBox(Vector3.Zero, size: new Vector3(2f));
        var beyond = AddBox(new Vector3(0f, 0f, 5f));

        Assert.True(World.Raycast(AlongZ, out var hit));

        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void ColliderIsHitOnlyWhileItsNodeIsActiveAndNotDestroyed()
    {
        var box = AddBox(new Vector3(0f, 0f, 5f));

        // No frame is run between these changes and the casts, so deactivating, reactivating and
        // destroying must each count at once.
        box.Node.SetActive(false);
        Assert.False(World.Raycast(AlongZ, out _));

        box.Node.SetActive(true);
        Assert.True(World.Raycast(AlongZ, out _));

        box.Node.Destroy();
        Assert.False(World.Raycast(AlongZ, out _));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstAndAllocatesNothing()
    {
        // The far box joins first, so the nearest-first result cannot come from the order of
        // joining. The next two boxes must be left out: one is on layer 2, outside mask 1, the
        // other is 5 m above the ray.
        var far = AddBox(new Vector3(0f, 0f, 9f));
        var near = AddBox(new Vector3(0f, 0f, 3f));
        AddBox(new Vector3(0f, 0f, 6f), layer: 2);
        AddBox(new Vector3(0f, 5f, 6f));
        // Three stale entries go in and two hits must come out, which shows that the list is
        // cleared and not appended to. Its capacity already covers the hits, so it need not grow.
        var results = new List<RaycastHit> { default, default, default };
        // This unmeasured call takes the one-time costs, so that the next one shows only the
        // cast's own allocations.
        World.RaycastAll(AlongZ, results, layerMask: 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = World.RaycastAll(AlongZ, results, layerMask: 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, count);
        Assert.Equal([near, far], results.Select(h => h.Collider));
    }

    /// <summary>
    /// Creates a box on a node of its own; without a size it is a unit cube, which the expected
    /// distances build on.
    /// </summary>
    private BoxCollider AddBox(Vector3 position, int layer = 0, bool trigger = false, Vector3? size = null)
    {
        var node = _host.Loop.Scene.CreateNode("box");
        node.Layer = layer;
        node.LocalPosition = position;
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
