namespace Blobmerge.Engine.Scene;

/// <summary>A scene the world can load by index: preparation in steps, then the objects it builds.</summary>
public interface IScene
{
    /// <summary>The scene's name, for logs.</summary>
    string Name { get; }

    /// <summary>Preparation run one step per frame before activation (loading content); each step reports its progress, 0 to 1.</summary>
    IEnumerable<float> Prepare(World world);

    /// <summary>Creates the scene's objects. Runs when the scene activates, after the previous scene's objects are gone.</summary>
    void Build(World world);
}
