namespace Platform.UI;

/// <summary>Receives the graphics of a canvas in drawing order; a struct, so that walks allocate nothing.</summary>
internal interface IGraphicVisitor
{
    void Visit(UiGraphic graphic, in GroupState state);
}
