/*
 * Binds the shared, publicly writable value to float, starting at 0.
 */
namespace Blobmerge.Triggers;

public sealed class FloatVariable : GameVariableBase<float>;
