namespace Platform.Raylib;

/// <summary>Where a window goes so that all of it stands on a screen. Pure arithmetic, no native call.</summary>
public static class WindowFit
{
    /// <summary>
    /// The window moved, and if it is larger than the screen first shrunk keeping its shape, so that every part of it
    /// lies on the screen; a window already wholly on it is returned as it is. A screen of no size leaves it alone.
    /// </summary>
    /// <param name="window">The window's client area: its top-left corner and its size, in screen pixels.</param>
    /// <param name="screen">The screen's place among the screens and its size.</param>
    public static (int X, int Y, int Width, int Height) Fit((int X, int Y, int Width, int Height) window, (int X, int Y, int Width, int Height) screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || window.Width <= 0 || window.Height <= 0)
        {
            return window;
        }

        var (width, height) = (window.Width, window.Height);
        if (width > screen.Width || height > screen.Height)
        {
            var scale = Math.Min((double)screen.Width / width, (double)screen.Height / height);
            width = Math.Clamp((int)(width * scale), 1, screen.Width);
            height = Math.Clamp((int)(height * scale), 1, screen.Height);
        }

        var x = Math.Clamp(window.X, screen.X, screen.X + screen.Width - width);
        var y = Math.Clamp(window.Y, screen.Y, screen.Y + screen.Height - height);
        return (x, y, width, height);
    }
}
