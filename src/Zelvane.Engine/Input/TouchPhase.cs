/*
 * Lists the stages of a touch; Began is zero, so a default Touch reads as Began.
 */
namespace Zelvane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }
