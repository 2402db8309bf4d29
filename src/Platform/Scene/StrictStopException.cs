namespace Tapline.Platform;

/// <summary>Thrown out of the frame when a script fails in strict mode, so a run stops at the first error.</summary>
public sealed class StrictStopException(string message, Exception inner) : Exception(message, inner);
