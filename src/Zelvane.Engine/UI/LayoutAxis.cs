/*
 * Picks how LayoutGroup places children; Grid also overwrites their sizes.
 */
namespace Zelvane.Engine;

public enum LayoutAxis { Row, Column, Grid }
