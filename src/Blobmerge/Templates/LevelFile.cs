namespace Blobmerge.Templates;

/// <summary>A level as a designer writes it (content/Levels/*.json): its parameters, its path and its stages.</summary>
public sealed class LevelFile
{
    public LevelFileParameters parameters = new();

    /// <summary>The template of blobs made during play (merge results, bonus-level blobs).</summary>
    public string blobTemplate = BlobTemplates.Blob;

    /// <summary>One segment per stage, in stage order.</summary>
    public List<LevelFileSegment> path = new();

    /// <summary>The stages, in order; as many as path segments.</summary>
    public List<LevelFileStage> stages = new();
}
