/*
 * Checks how a level's mortar crew reacts to fear and to the end of the level, and which member is
 * mirrored. The constructor builds a level with a crew of two on a headless host. The tests then
 * call its damage presenter and read the outcome from the members' animators. Frames advance when
 * a test asks for them, so a parameter can be read straight after the call that set it.
 */
using Drovane.Content;
using Drovane.Presentation;
using Drovane.Tests.TestSupport;
using Platform.Hosting;
using Platform.Mathematics;

namespace Drovane.Tests.Presentation;

public sealed class MortarCrewTests : IDisposable
{
    private readonly HeadlessHost _host = new(TurnLoopFixture.Step);
    private readonly LevelDamagePresenter _presenter;

    public MortarCrewTests()
    {
        var level = new LevelTemplate("crew", new LevelLook { CrewCount = 2 }, new Vec2i(3, 4), ContentFixture.Context(_host)).Build();
        _host.Loop.Scene.Add(level.Node);
        _presenter = level.LevelDamager;
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<MortarUnitView> Crew => _presenter.Mortar!.Units;

    /// <summary>
    /// Asserts the flag on the crew as well as setting it, so a test can't go on from a state that
    /// was not reached. With false it also covers calming a crew that was not afraid.
    /// </summary>
    private void SetFear(bool terrified)
    {
        if (terrified)
        {
            _presenter.PlayTerrified();
        }
        else
        {
            _presenter.StopTerrified();
        }

        Assert.All(Crew, member => Assert.Equal(terrified, member.Animator.GetBool(MortarUnitView.TerrifiedHash)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALostLevelLeavesTheCrewTerrifiedAndDead(bool terrifiedBefore)
    {
        SetFear(terrifiedBefore);

        _presenter.PlayLevelFinish(false);

        // Read before any frame runs, since the pose consumes the trigger it reacts to; the fall
        // itself is checked 40 frames later.
        Assert.All(Crew, member =>
        {
            Assert.True(member.Animator.GetBool(MortarUnitView.TerrifiedHash));
            Assert.True(member.Animator.IsTriggerSet(MortarUnitView.DeathHash));
            Assert.False(member.Animator.GetBool(MortarUnitView.DanceHash));
        });
        _host.RunFrames(40);
        Assert.All(Crew, member => Assert.True(member.Node.GetComponent<CrewPose>()!.HasFallen));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWonLevelMakesTheCrewDanceAndLeavesTheirFearAsItWas(bool terrifiedBefore)
    {
        SetFear(terrifiedBefore);

        _presenter.PlayLevelFinish(true);

        Assert.All(Crew, member =>
        {
            Assert.True(member.Animator.GetBool(MortarUnitView.DanceHash));
            Assert.Equal(terrifiedBefore, member.Animator.GetBool(MortarUnitView.TerrifiedHash));
            Assert.False(member.Animator.IsTriggerSet(MortarUnitView.DeathHash));
        });
    }

    [Fact]
    public void OnlyTheMirroredMemberPlaysTheMirroredReload()
    {
        // In a crew of two, index 1 is the mirrored member.
        Assert.False(Crew[0].Animator.GetBool(MortarUnitView.MirrorHash));
        Assert.True(Crew[1].Animator.GetBool(MortarUnitView.MirrorHash));
        Assert.Same(_presenter.Mortar!.MineSpawnPoint, _presenter.MineSpawnPoint);
    }
}
