using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>One member of the mortar's crew; every command is a single write of its animator.</summary>
public sealed class MortarUnitView : Component
{
    public static readonly int PrepareReloadHash = UnitAnimator.StringToHash("Prepare Reload");
    public static readonly int ReloadHash = UnitAnimator.StringToHash("Reload");
    public static readonly int TerrifiedHash = UnitAnimator.StringToHash("Terrified");
    public static readonly int DanceHash = UnitAnimator.StringToHash("Dance");
    public static readonly int DeathHash = UnitAnimator.StringToHash("Death");
    public static readonly int MirrorHash = UnitAnimator.StringToHash("Mirror Reload");

    private UnitAnimator? _animator;

    /// <summary>This member plays the mirrored reload.</summary>
    public bool IsMirrorReload { get; set; }

    /// <summary>The animator on the member's own node, found at first use.</summary>
    public UnitAnimator Animator =>
        _animator ??= Node.GetComponent<UnitAnimator>()
            ?? throw new InvalidOperationException($"The crew member '{Node.Name}' has no animator.");

    public void PrepareReloadState() => Animator.SetBool(PrepareReloadHash, true);

    public void ReleaseReloadState() => Animator.SetBool(PrepareReloadHash, false);

    public void PlayReload() => Animator.SetTrigger(ReloadHash);

    public void SetTerrified(bool isTerrified) => Animator.SetBool(TerrifiedHash, isTerrified);

    public void SetDance(bool isDancing) => Animator.SetBool(DanceHash, isDancing);

    public void PlayDeath() => Animator.SetTrigger(DeathHash);

    protected override void OnStart() => Animator.SetBool(MirrorHash, IsMirrorReload);
}
