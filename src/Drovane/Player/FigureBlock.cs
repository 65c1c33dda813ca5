using System.Globalization;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Player;

/// <summary>One block of a figure object: its power as a number, a normal look and a look for a place off the board.</summary>
public sealed class FigureBlock : Component
{
    /// <summary>Shows the block's power.</summary>
    public WorldLabel? TextMesh { get; set; }

    /// <summary>The block's normal look.</summary>
    public Node? Model { get; set; }

    /// <summary>The look of a block that would fall outside the board.</summary>
    public Node? WrongPlaceModel { get; set; }

    /// <summary>The block's offset and power; stays readable after the figure's nodes are destroyed.</summary>
    public FigureData.BlockData Data { get; private set; }

    /// <summary>Stores <paramref name="data"/> and writes its power on the label as a plain decimal integer.</summary>
    public FigureBlock Setup(FigureData.BlockData data)
    {
        Data = data;
        if (TextMesh is not null)
        {
            TextMesh.Text = data.Power.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    /// <summary>The normal look and the number when <paramref name="canPlace"/>, the wrong-place look otherwise.</summary>
    public void UpdateVisuals(bool canPlace)
    {
        Model?.SetActive(canPlace);
        TextMesh?.Node.SetActive(canPlace);
        WrongPlaceModel?.SetActive(!canPlace);
    }
}
