namespace Platform.Raylib;

/// <summary>Which faces OpenGL skips, by their winding on screen.</summary>
public enum FaceCulling : byte
{
    None,
    Front,
    Back,
}
