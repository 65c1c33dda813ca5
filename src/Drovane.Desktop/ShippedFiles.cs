namespace Drovane.Desktop;

/// <summary>
/// The font and the icon that travel with the game's content. A content folder of a designer's own (--content-dir)
/// may have neither, so the ones shipped beside the executable stand in for them.
/// </summary>
internal static class ShippedFiles
{
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";
    public const string IconPath = "icon.png";

    /// <summary>The font files to try, the content folder's first.</summary>
    public static IReadOnlyList<string> Font(string contentDirectory) => Candidates(contentDirectory, FontPath);

    /// <summary>The window icon: the content folder's, else the shipped one; null when neither exists.</summary>
    public static string? Icon(string contentDirectory) => Candidates(contentDirectory, IconPath).FirstOrDefault(File.Exists);

    private static string[] Candidates(string contentDirectory, string relative)
    {
        var own = Path.GetFullPath(Path.Combine(contentDirectory, relative));
        var shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content", relative));
        return own == shipped ? [own] : [own, shipped];
    }
}
