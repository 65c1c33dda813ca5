using System.Globalization;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Board;

/// <summary>The number standing above a vehicle: its health.</summary>
public sealed class VehicleHealthBanner : Component
{
    public WorldLabel? TextMesh { get; set; }

    public string Text => TextMesh?.Text ?? string.Empty;

    public void SetValue(int value)
    {
        if (TextMesh is not null)
        {
            TextMesh.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Hide() => Node.SetActive(false);
}
