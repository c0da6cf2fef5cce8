using System.Numerics;

namespace Zelvane.Engine;

/// <summary>One pointer's event, in canvas units (y up).</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>The element that received the press and holds the capture.</summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>Whether the pointer has moved far enough from its press to count as a drag.</summary>
    public bool dragging;
    public float scrollDelta;
}

