using System.Numerics;
using Platform.Input;

namespace Vorn.Tests.Input;

/// <summary>What one notification carried, copied while it ran: the published object changes every frame.</summary>
internal readonly record struct InputReport(
    long Frame,
    string Stream,
    TouchPhase Phase,
    Vector3 Position,
    Vector3 Delta,
    bool PointerOverUI);
