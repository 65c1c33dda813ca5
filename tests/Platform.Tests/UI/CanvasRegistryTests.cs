/*
 * Checks which graphics the canvas registry lists for drawing, in what order, and with what final
 * colour. The fixture supplies a canvas that takes the images added without a parent. Tests build
 * a small tree, collect the draw list and compare node names, so a name that is missing, extra or
 * out of place shows the fault.
 */
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class CanvasRegistryTests
{
    [Fact]
    public void TheDrawListRunsByCanvasOrderThenDepthFirstWithParentsBeforeChildren()
    {
        using var ui = new UiFixture();
        // Made and filled before the panel, yet drawn last: the sort order of 1 outweighs the
        // order of creation.
        var overlay = ui.AddCanvas("overlay", sortOrder: 1);
        ui.AddImage("toast", 0f, 0f, 10f, 10f, overlay.Node);
        var panel = ui.AddImage("panel", 0f, 0f, 100f, 100f);
        ui.AddImage("panel.a", 0f, 0f, 10f, 10f, panel.Node);
        ui.AddImage("panel.a.icon", 0f, 0f, 10f, 10f, panel.Node.Children[0]);
        ui.AddImage("panel.b", 0f, 0f, 10f, 10f, panel.Node);
        ui.AddImage("footer", 0f, 0f, 10f, 10f);

        var drawn = ui.Events.Canvases.CollectDrawList().Select(g => g.Node.Name);

        Assert.Equal(["panel", "panel.a", "panel.a.icon", "panel.b", "footer", "toast"], drawn);
    }

    [Fact]
    public void TheDrawListLeavesOutWhatShowsNothing()
    {
        using var ui = new UiFixture();
        ui.AddImage("shown", 0f, 0f, 10f, 10f);
        ui.AddImage("inactive", 0f, 0f, 10f, 10f).Node.SetActive(false);
        ui.AddImage("disabled", 0f, 0f, 10f, 10f).Enabled = false;
        ui.AddImage("transparent", 0f, 0f, 10f, 10f).Color = Color.Clear;
        ui.AddImage("faded out", 0f, 0f, 10f, 10f).Node.AddComponent(new CanvasGroup { Alpha = 0f });
        var released = Sprite.FromTexture(new FakeTexture { IsValid = false });
        ui.AddImage("released texture", 0f, 0f, 10f, 10f).Sprite = released;
        // This empty text sits on the node named "shown", so if it were drawn that name would
        // appear twice in the list.
        ui.Canvas.Node.Children[0].AddComponent(new UiText { Text = string.Empty });
        var hidden = ui.AddCanvas("hidden canvas");
        ui.AddImage("on hidden canvas", 0f, 0f, 10f, 10f, hidden.Node);
        hidden.Node.SetActive(false);

        var drawn = ui.Events.Canvases.CollectDrawList().Select(g => g.Node.Name);

        Assert.Equal(["shown"], drawn);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        using var ui = new UiFixture();
        var panel = ui.AddImage("panel", 0f, 0f, 100f, 100f);
        panel.Node.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var row = ui.AddImage("row", 0f, 0f, 10f, 10f, panel.Node);
        var rowGroup = row.Node.AddComponent(new CanvasGroup { Alpha = 0.4f });
        var icon = ui.AddImage("icon", 0f, 0f, 10f, 10f, row.Node);
        icon.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        var label = row.Node.AddComponent(new UiText { Text = "3", OutlineColor = new Color(0f, 0f, 0f, 0.5f) });

        // A group also applies to the graphic on its own node: the panel has 0.5 and the row 0.5 x
        // 0.4 = 0.2. The icon's own alpha of 0.5 makes that 0.1, and the same goes for the label's
        // outline.
        Assert.Equal(0.5f, panel.EffectiveColor.A, 0.0001f);
        Assert.Equal(0.2f, row.EffectiveColor.A, 0.0001f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.1f), icon.EffectiveColor);
        Assert.Equal(0.1f, label.EffectiveOutlineColor.A, 0.0001f);

        rowGroup.Enabled = false;
        // A disabled group drops out of the product, leaving the panel's 0.5 times the icon's 0.5.
        Assert.Equal(0.25f, icon.EffectiveColor.A, 0.0001f);
    }

    private sealed class FakeTexture : ITexture
    {
        public int Width => 64;

        public int Height => 64;

        /// <summary>
        /// Valid unless a test sets it otherwise, which lets a sprite stand on a texture that was
        /// already released.
        /// </summary>
        public bool IsValid { get; init; } = true;
    }
}
