using Platform.Scenes;
using Vorn.Utilities;

namespace Drovane.Player;

/// <summary>The block template for each figure type, stored as two parallel lists.</summary>
public sealed class FigureTypeBlockDictionary : EditorSerializedDictionary<FigureType, ITemplate<FigureBlock>>
{
    public FigureTypeBlockDictionary()
    {
    }

    public FigureTypeBlockDictionary(IEnumerable<FigureType> keyData, IEnumerable<ITemplate<FigureBlock>> valueData)
        : base(keyData, valueData)
    {
    }
}
