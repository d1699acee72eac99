using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

public sealed class SettingsControlTests : IDisposable
{
    private readonly Harness _engine = new();

    public void Dispose() => _engine.Dispose();

    private static SettingsControl CreateSettings() => new SceneObject("settings").AddComponent<SettingsControl>();

    /// <summary>The stored settings as the next start would read them from disk.</summary>
    private StoredSettings ReadFromDisk()
    {
        var stored = new StoredSettings(_engine.Engine.Settings.FilePath);
        stored.Load();
        return stored;
    }

    [Fact]
    public void AMissingFormatIsStoredAsNormalAndWrittenToDisk()
    {
        var settings = CreateSettings();
        Assert.Same(settings, SettingsControl.script);
        Assert.False(settings.scientificFormat);
        var disk = ReadFromDisk();
        Assert.True(disk.HasKey(SettingsControl.SCIENTIFIC_FORMAT_NAME));
        Assert.Equal(0, disk.GetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME, -1));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheStoredFormatIsReadAtCreation(int stored, bool scientific)
    {
        _engine.Engine.Settings.SetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME, stored);
        Assert.Equal(scientific, CreateSettings().scientificFormat);
        Assert.Equal(stored, _engine.Engine.Settings.GetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME));
    }

    [Fact]
    public void ToggleFormatFlipsAndStoresTheChoice()
    {
        var settings = CreateSettings();
        settings.ToggleFormat();
        Assert.True(settings.scientificFormat);
        Assert.Equal(1, ReadFromDisk().GetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME));
        settings.ToggleFormat();
        Assert.False(settings.scientificFormat);
        Assert.Equal(0, ReadFromDisk().GetInt(SettingsControl.SCIENTIFIC_FORMAT_NAME, -1));
    }

    [Fact]
    public void TheChoiceSurvivesARestart()
    {
        CreateSettings().ToggleFormat();
        _engine.Engine.Dispose();
        Assert.Null(SettingsControl.script);
        using var next = new Harness(_engine.Folder);
        Assert.True(CreateSettings().scientificFormat);
    }
}
