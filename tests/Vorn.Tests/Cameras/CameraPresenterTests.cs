/*
 * Runs a CameraPresenter against a headless host whose frames have a fixed step, so tweened moves
 * and shakes advance by known amounts and can be checked partway. MakeRig builds the two nodes
 * under test: a rig that carries the presenter and a child node that carries the main camera.
 * Placement is read from the rig's world position, while the camera node's local transform shows
 * its own heading and shake offset.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Vorn.Cameras;

namespace Vorn.Tests.Cameras;

public sealed class CameraPresenterTests
{
    [Fact]
    public void MoveToAPointTakesItsWorldPlacementAtTheMomentOfTheCall()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var (presenter, rig, _) = MakeRig(host);
        var holder = host.Loop.Scene.CreateNode("holder");
        holder.LocalPosition = new Vector3(10f, 0f, 0f);
        var point = new Node("point") { LocalPosition = new Vector3(0f, 5f, 2f), LocalRotation = Rotations.FromEulerDegrees(40f, 0f, 0f) };
        point.SetParent(holder, keepWorld: false);

        // The point stands at (10, 0, 0) + (0, 5, 2) = (10, 5, 2) now; a rig that followed it
        // would end at (0, 5, 2) once the holder goes back to zero.
        presenter.MoveTo(point);
        holder.LocalPosition = Vector3.Zero;

        AssertClose(new Vector3(10f, 5f, 2f), rig.WorldPosition);
        Assert.True(Rotations.AngleDegrees(point.WorldRotation, rig.WorldRotation) < 0.01f);
    }

    [Fact]
    public void AnimatedMoveArrivesAfterItsTimeAndClearsTheCamerasOwnHeading()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var (presenter, rig, camera) = MakeRig(host);
        presenter.MoveTo(Vector3.Zero, new Vector3(0f, 30f, 0f));
        Assert.True(Rotations.AngleDegrees(Quaternion.Identity, camera.Node.LocalRotation) > 1f);

        presenter.MoveToAnimated(new Vector3(0f, 8f, 4f), Rotations.FromEulerDegrees(50f, 0f, 0f), 1f);
        Assert.Equal(Quaternion.Identity, camera.Node.LocalRotation);
        // Five frames of 0.1 s are half of the 1 s move, so Y must lie strictly between 0 and 8;
        // six more reach 1.1 s, past the end.
        host.RunFrames(5);
        Assert.InRange(rig.WorldPosition.Y, 0.5f, 7.9f);
        host.RunFrames(6);

        AssertClose(new Vector3(0f, 8f, 4f), rig.WorldPosition);
    }

    [Fact]
    public void ASecondShakeCompletesAndKillsTheFirstSoOnlyOneRuns()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var (presenter, rig, camera) = MakeRig(host);
        var rest = camera.Node.LocalPosition;
        var first = presenter.Shake(1f, 0.5f);
        host.RunFrames(3);

        var second = presenter.Shake(1f, 0.5f);

        Assert.False(first.IsActive);
        Assert.Equal(rest, camera.Node.LocalPosition);
        // 25 frames of 0.05 s are 1.25 s, well past the 0.5 s shake.
        host.RunFrames(25);
        Assert.False(second.IsActive);
        AssertClose(rest, camera.Node.LocalPosition);
        AssertClose(Vector3.Zero, rig.WorldPosition);
    }

    private static (CameraPresenter Presenter, Node Rig, Camera Camera) MakeRig(HeadlessHost host)
    {
        var rig = host.Loop.Scene.CreateNode("rig");
        var cameraNode = new Node("camera");
        cameraNode.SetParent(rig, keepWorld: false);
        var camera = cameraNode.AddComponent(new Camera { IsMain = true });
        var presenter = rig.AddComponent(new CameraPresenter(host.Loop.Tweens));
        return (presenter, rig, camera);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
