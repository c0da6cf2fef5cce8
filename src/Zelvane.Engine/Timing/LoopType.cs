/*
 * Two loop modes; Restart is zero, so an unset value means Restart.
 */
namespace Zelvane.Engine;

public enum LoopType { Restart, Yoyo }
