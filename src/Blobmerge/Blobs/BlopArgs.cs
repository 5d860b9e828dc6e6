using System.Numerics;

namespace Blobmerge.Blobs;

/// <summary>What a new blob is made of: its kind's number and where it stands.</summary>
public sealed record BlopArgs(int Number, Vector3 Position);
