/*
 * Names the properties a clip's track can drive, one per track.
 */
namespace Zelvane.Engine;

public enum AnimatedProperty { PositionX, PositionY, ScaleX, ScaleY, Scale, Rotation, Alpha, Active, Fill }
