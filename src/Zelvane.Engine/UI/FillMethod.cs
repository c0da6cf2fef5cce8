/*
 * Selects how a filled Image is cut by fillAmount, and so what its fillOrigin numbers mean.
 */
namespace Zelvane.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }
