/*
 * Checks how configurations are found, cached and refused. TableSource stands in for the asset
 * store and is assigned to Resources.Source before the first access, because the lookup goes
 * through it. ConfigHandler.App and ObjectConfig.GetConfig must then share one instance, and an
 * asset of the wrong kind must raise an error that tells the author what is wrong.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Core;

public sealed class ObjectConfigTests : EngineTest
{
    private sealed class TableSource(Dictionary<string, object> assets) : IAssetSource
    {
        /// <summary>
        /// Keeps each requested path, misses and repeats included, so a test can count loads.
        /// </summary>
        public List<string> Loaded { get; } = new();

        public object? Load(string path)
        {
            Loaded.Add(path);
            return assets.GetValueOrDefault(path);
        }
    }

    [Fact]
    public void A_configuration_is_loaded_once_by_its_class_name_and_shared()
    {
        var source = new TableSource(new() { ["Configs/ApplicationConfig"] = new ApplicationConfig() });
        Resources.Source = source;

        var first = ConfigHandler.App;
        var second = ObjectConfig.GetConfig<ApplicationConfig>();

        Assert.Same(first, second);
        Assert.Equal(60, first.TargetFrameRate);
        // A single entry after two reads proves that the second came from the cache.
        Assert.Equal(["Configs/ApplicationConfig"], source.Loaded);
    }

    [Fact]
    public void A_name_taken_by_something_else_fails_with_the_authoring_message()
    {
        Resources.Source = new TableSource(new() { ["Configs/ApplicationConfig"] = "not a config" });

        var failure = Assert.Throws<InvalidOperationException>(() => ConfigHandler.App);

        Assert.Equal("Имя конфига Blobmerge.Core.ApplicationConfig занято не конфигом", failure.Message);
    }

    [Fact]
    public void A_configuration_file_holding_another_configuration_class_is_refused_naming_the_file()
    {
        // This asset is a configuration but of another class, so it fails with ContentException
        // naming the file, unlike the plain string above.
        Resources.Source = new TableSource(new() { ["Configs/ApplicationConfig"] = new Blobmerge.Game.LevelsConfig() });

        var failure = Assert.Throws<ContentException>(() => ConfigHandler.App);

        Assert.Equal("Configs/ApplicationConfig.json: $type: names LevelsConfig, but this file must hold the ApplicationConfig record", failure.Message);
    }
}
