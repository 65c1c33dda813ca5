using Platform.Animation;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>One member of the mortar's crew; every command is a single write of its animator.</summary>
public sealed class MortarUnitView : Component
{
    public static readonly int PrepareReloadHash = Animator.StringToHash("Prepare Reload");
    public static readonly int ReloadHash = Animator.StringToHash("Reload");
    public static readonly int TerrifiedHash = Animator.StringToHash("Terrified");
    public static readonly int DanceHash = Animator.StringToHash("Dance");
    public static readonly int DeathHash = Animator.StringToHash("Death");
    public static readonly int MirrorHash = Animator.StringToHash("Mirror Reload");

    /// <param name="animator">The animator on the member's own node.</param>
    public MortarUnitView(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        Animator = animator;
    }

    /// <summary>This member plays the mirrored reload.</summary>
    public bool IsMirrorReload { get; set; }

    /// <summary>The animator on the member's own node.</summary>
    public Animator Animator { get; }

    public void PrepareReloadState() => Animator.SetBool(PrepareReloadHash, true);

    public void ReleaseReloadState() => Animator.SetBool(PrepareReloadHash, false);

    public void PlayReload() => Animator.SetTrigger(ReloadHash);

    public void SetTerrified(bool isTerrified) => Animator.SetBool(TerrifiedHash, isTerrified);

    public void SetDance(bool isDancing) => Animator.SetBool(DanceHash, isDancing);

    public void PlayDeath() => Animator.SetTrigger(DeathHash);

    protected override void OnStart() => Animator.SetBool(MirrorHash, IsMirrorReload);
}
