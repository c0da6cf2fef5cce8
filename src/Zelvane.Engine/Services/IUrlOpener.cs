/*
 * Declares opening a URL as a port whose bool result lets callers react to the outcome.
 */
namespace Zelvane.Engine;

public interface IUrlOpener { bool Open(string url); }
