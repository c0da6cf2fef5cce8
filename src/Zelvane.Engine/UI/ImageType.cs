/*
 * Selects how an Image is drawn; only Filled applies fillAmount.
 */
namespace Zelvane.Engine;

public enum ImageType { Simple, Sliced, Filled }
