/*
 * Checks the node tree's transforms, parenting and component search on nodes that belong to no
 * scene, along with the rotation helpers they build on. Tests set local or world values on one
 * node and read the derived values on another, with AssertClose allowing for rounding. The
 * SetParent flag keepWorld matters throughout: true keeps the world placement and recomputes the
 * local one, false keeps the local values as they are.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class NodeTests
{
    /// <summary>
    /// Tolerance for each axis, needed because rotations in single precision seldom give exact
    /// results.
    /// </summary>
    private const float Precision = 1e-4f;

    [Fact]
    public void WorldValuesComposeScaleRotationAndTranslationOfTheParents()
    {
        var parent = new Node("parent")
        {
            LocalPosition = new Vector3(10f, 0f, 0f),
            LocalRotation = Rotations.FromEulerDegrees(0f, 90f, 0f),
            LocalScale = new Vector3(2f, 2f, 2f),
        };
        var child = new Node("child") { LocalPosition = new Vector3(0f, 0f, 1f) };
        child.SetParent(parent, keepWorld: false);

        // +Z turned 90 degrees about +Y is +X; scaled by 2, then moved by the parent.
        AssertClose(new Vector3(12f, 0f, 0f), child.WorldPosition);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2f, 2f, 2f), child.LossyScale);

        // Only the parent moves here. The child's world position must follow, so a world value
        // held from the earlier read would fail.
        parent.LocalPosition = Vector3.Zero;
        AssertClose(new Vector3(2f, 0f, 0f), child.WorldPosition);
    }

    [Fact]
    public void SetParentKeepingWorldLeavesTheNodeWhereItWas()
    {
        var parent = new Node("parent")
        {
            LocalPosition = new Vector3(3f, 4f, 5f),
            LocalRotation = Rotations.FromEulerDegrees(0f, 45f, 0f),
            LocalScale = new Vector3(2f, 2f, 2f),
        };
        var node = new Node("node")
        {
            LocalPosition = new Vector3(1f, 2f, 3f),
            LocalRotation = Rotations.FromEulerDegrees(10f, 20f, 30f),
        };
        var rotation = node.WorldRotation;

        node.SetParent(parent, keepWorld: true);

        AssertClose(new Vector3(1f, 2f, 3f), node.WorldPosition);
        // The angle between the rotations is compared, not their components, because a quaternion
        // and its negative describe the same rotation.
        Assert.True(Rotations.AngleDegrees(rotation, node.WorldRotation) < 0.01f);
        // Under a parent scaled by 2, a world scale of one means that the node's local scale has
        // become 0.5.
        AssertClose(Vector3.One, node.LossyScale);
    }

    [Fact]
    public void SettingWorldPositionUnderARotatedParentLandsThere()
    {
        var parent = new Node("parent") { LocalRotation = Rotations.FromEulerDegrees(0f, 180f, 0f) };
        var node = new Node("node");
        node.SetParent(parent, keepWorld: false);

        node.WorldPosition = new Vector3(1f, 0f, -2f);

        AssertClose(new Vector3(1f, 0f, -2f), node.WorldPosition);
        // Half a turn about Y negates X and Z, so world (1,0,-2) is local (-1,0,2) under this
        // parent.
        AssertClose(new Vector3(-1f, 0f, 2f), node.LocalPosition);
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnDescendant()
    {
        var root = new Node("root");
        var child = new Node("child");
        child.SetParent(root);

        // Accepting this would close a parent cycle, and a walk up the tree would have no root to
        // end at.
        var error = Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Contains("descendant", error.Message);
    }

    [Fact]
    public void GetComponentInChildrenSkipsInactiveNodesUnlessAsked()
    {
        var root = new Node("root");
        var hidden = new Node("hidden");
        hidden.SetParent(root);
        var marker = hidden.AddComponent(new Marker());
        // The node is switched off while its parent stays active, so the search must test the
        // nodes below its starting point, not just the root.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // The angles themselves may come back in another form, as 350 and -10 degrees are the same
        // turn. That is why the test compares the rotations built from them.
        var angles = Rotations.ToEulerDegrees(Rotations.FromEulerDegrees(x, y, z));
        var back = Rotations.FromEulerDegrees(angles);

        Assert.True(Rotations.AngleDegrees(Rotations.FromEulerDegrees(x, y, z), back) < 0.01f);
    }

    [Fact]
    public void LookAtTurnsForwardToTheTarget()
    {
        var node = new Node("eye") { LocalPosition = new Vector3(0f, 5f, 5f) };
        node.LookAt(Vector3.Zero);

        // From (0,5,5) to the origin the direction is (0,-5,-5), about (0,-0.707,-0.707) at unit
        // length.
        AssertClose(Vector3.Normalize(new Vector3(0f, -5f, -5f)), node.Forward);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    /// <summary>
    /// An empty component type that gives the search test something to look for.
    /// </summary>
    private sealed class Marker : Component;
}
