using Platform.Input;

namespace Vorn.Tests.Input;

/// <summary>Answers a fixed value and remembers which pointer ids were asked about.</summary>
internal sealed class FakePointerOverUi : IPointerOverUi
{
    public bool Over { get; set; }

    public List<int> AskedIds { get; } = [];

    public bool IsPointerOverUi(int pointerId = IPointerOverUi.MousePointerId)
    {
        AskedIds.Add(pointerId);
        return Over;
    }
}
