/*
 * Binds the shared, publicly writable value to int, starting at 0.
 */
namespace Blobmerge.Triggers;

public sealed class IntVariable : GameVariableBase<int>;
