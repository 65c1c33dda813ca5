using System.Numerics;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>One moving leaf of a door and its local Euler angles, in degrees, when open and when closed.</summary>
public sealed record DoorData(Node Door, Vector3 OpenRotation, Vector3 CloseRotation);
