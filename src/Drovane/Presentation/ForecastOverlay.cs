using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// Marks drawn over the board for one frame: cell outlines, flat cell tints and labels standing in the world. A
/// frame asks for its marks between <see cref="Begin"/> and <see cref="End"/>; the marks are pooled nodes, so a
/// frame that asks for no more than an earlier one allocates nothing.
/// </summary>
public sealed class ForecastOverlay : Component
{
    // The outline lies in the gap between the tiles (0.94 of a cell), so it never hides a cell's own highlight.
    private const float OutlineWidth = 0.04f;
    private const float OutlineLength = 1.02f;
    private const float OutlineCentre = 0.49f;
    private const float MarkHeight = 0.03f;

    private readonly List<Node> _outlines = [];
    private readonly List<Material[]> _outlineMaterials = [];
    private readonly List<Node> _tints = [];
    private readonly List<Material> _tintMaterials = [];
    private readonly List<WorldLabel> _labels = [];
    private int _outlinesUsed;
    private int _tintsUsed;
    private int _labelsUsed;

    /// <summary>The labels shown in the last frame, for tests and the state file.</summary>
    public int LabelCount => _labelsUsed;

    /// <summary>Whether the label at <paramref name="index"/> is drawn over the held figure.</summary>
    public bool IsOverHeldFigure(int index) => Label(index).Node.Layer == GameLayers.HeldFigure;

    public WorldLabel Label(int index) =>
        index < _labelsUsed ? _labels[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No label shown at this place.");

    public int OutlineCount => _outlinesUsed;

    public int TintCount => _tintsUsed;

    public void Begin()
    {
        _outlinesUsed = 0;
        _tintsUsed = 0;
        _labelsUsed = 0;
    }

    /// <summary>A square frame around the cell whose centre is <paramref name="cell"/>.</summary>
    public void Outline(Vector3 cell, Color color)
    {
        if (_outlinesUsed == _outlines.Count)
        {
            AddOutline();
        }

        var node = _outlines[_outlinesUsed];
        node.WorldPosition = cell + new Vector3(0f, MarkHeight, 0f);
        foreach (var material in _outlineMaterials[_outlinesUsed])
        {
            material.Color = color;
        }

        node.SetActive(true);
        _outlinesUsed++;
    }

    /// <summary>A flat tint over the whole cell whose centre is <paramref name="cell"/>.</summary>
    public void Tint(Vector3 cell, Color color)
    {
        if (_tintsUsed == _tints.Count)
        {
            var node = new Node("Tint");
            node.SetParent(Node, keepWorld: false);
            node.LocalScale = new Vector3(0.94f, 0.02f, 0.94f);
            var material = new Material(color) { Unlit = true };
            node.AddComponent(new MeshRenderer(PrimitiveShape.Box, material));
            _tints.Add(node);
            _tintMaterials.Add(material);
        }

        var tint = _tints[_tintsUsed];
        tint.WorldPosition = cell + new Vector3(0f, MarkHeight * 0.5f, 0f);
        _tintMaterials[_tintsUsed].Color = color;
        tint.SetActive(true);
        _tintsUsed++;
    }

    /// <summary>
    /// A label standing at <paramref name="point"/>, drawn over the scene; with <paramref name="overHeldFigure"/> it is
    /// drawn after the figure the player holds (which is drawn over the UI), so the figure never covers it.
    /// </summary>
    public void Text(Vector3 point, string text, Color color, float size, bool overHeldFigure = false)
    {
        if (_labelsUsed == _labels.Count)
        {
            var node = new Node("Forecast Label");
            node.SetParent(Node, keepWorld: false);
            _labels.Add(node.AddComponent(new WorldLabel()));
        }

        var label = _labels[_labelsUsed];
        label.Node.WorldPosition = point;
        label.Text = text;
        label.Color = color;
        label.FontSize = size;
        label.Node.Layer = overHeldFigure ? GameLayers.HeldFigure : GameLayers.BoardLabels;
        label.Node.SetActive(true);
        _labelsUsed++;
    }

    /// <summary>Hides every mark not asked for since <see cref="Begin"/>.</summary>
    public void End()
    {
        for (var i = _outlinesUsed; i < _outlines.Count; i++)
        {
            _outlines[i].SetActive(false);
        }

        for (var i = _tintsUsed; i < _tints.Count; i++)
        {
            _tints[i].SetActive(false);
        }

        for (var i = _labelsUsed; i < _labels.Count; i++)
        {
            _labels[i].Node.SetActive(false);
        }
    }

    private void AddOutline()
    {
        var node = new Node("Outline");
        node.SetParent(Node, keepWorld: false);
        var materials = new Material[4];
        var half = OutlineCentre;
        for (var side = 0; side < 4; side++)
        {
            var bar = new Node("Side");
            bar.SetParent(node, keepWorld: false);
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            bar.LocalPosition = alongX ? new Vector3(0f, 0f, sign * half) : new Vector3(sign * half, 0f, 0f);
            bar.LocalScale = alongX
                ? new Vector3(OutlineLength, MarkHeight, OutlineWidth)
                : new Vector3(OutlineWidth, MarkHeight, OutlineLength);
            materials[side] = new Material(Color.White) { Unlit = true };
            bar.AddComponent(new MeshRenderer(PrimitiveShape.Box, materials[side]));
        }

        _outlines.Add(node);
        _outlineMaterials.Add(materials);
    }
}
