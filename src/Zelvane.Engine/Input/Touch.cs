/*
 * Carries one finger's state as an immutable value; two touches are equal only when id, position
 * and phase all match.
 */
using System.Numerics;

namespace Zelvane.Engine;

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
