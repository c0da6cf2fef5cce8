/*
 * Severity that Log stamps on entries and can filter by.
 */
namespace Zelvane.Engine;

public enum LogKind { Message, Warning, Error }
