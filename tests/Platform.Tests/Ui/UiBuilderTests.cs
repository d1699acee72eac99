/*
 * Checks what UiBuilder puts into the scene, and that a layout component configured before it is
 * attached keeps its settings. Parts are built under Root, a frame is run, and the results are
 * then looked up by path or measured. The paths matter because other code can find a part by them.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiBuilderTests : UiFixture
{
    [Fact]
    public void BuiltPartsCarryTheirNamesSoThatTheyAreFoundByPath()
    {
        UiBuilder.Button(Root, "Play", UiPlace.TopLeft(0, 0, 200, 80), "Play");
        UiBuilder.Toggle(Root, "Music", UiPlace.TopLeft(0, 100, 300, 60), "Music");
        UiBuilder.ScrollList(Root, "Upgrades", UiPlace.TopLeft(0, 200, 720, 400));
        UiBuilder.InputField(Root, "Code", UiPlace.TopLeft(0, 700, 400, 60), "Code");
        Frames();
        var scene = Engine.Scenes.ActiveScene!;
        Assert.Equal("Play", scene.Find("Canvas/Play/Label")!.GetComponent<UiText>()!.Text);
        // The toggle's Graphic has to be the very image found at the path, not merely one like it.
        Assert.Same(scene.Find("Canvas/Music/Box/Check")!.GetComponent<UiImage>(), scene.Find("Canvas/Music")!.GetComponent<UiToggle>()!.Graphic);
        Assert.Equal("Music", scene.Find("Canvas/Music/Label")!.GetComponent<UiText>()!.Text);
        var list = scene.Find("Canvas/Upgrades")!.GetComponent<UiScrollView>()!;
        Assert.Same(scene.Find("Canvas/Upgrades/Viewport/Content")!.GetComponent<UiRect>(), list.Content);
        Assert.True(scene.Find("Canvas/Upgrades/Viewport")!.GetComponent<UiRect>()!.ClipChildren);
        var field = scene.Find("Canvas/Code")!.GetComponent<UiInputField>()!;
        Assert.Same(scene.Find("Canvas/Code/Text")!.GetComponent<UiText>(), field.TextComponent);
        Assert.Same(scene.Find("Canvas/Code/Placeholder")!.GetComponent<UiText>(), field.Placeholder);
        Assert.Equal(Layers.Ui, scene.Find("Canvas/Code/Text")!.Layer);
    }

    [Fact]
    public void SettingsGivenBeforeAComponentIsAddedAreKept()
    {
        // Both settings are made while the layout belongs to no object yet.
        var layout = new UiVerticalLayout { Spacing = 12, ControlChildWidth = true };
        var rect = UiBuilder.Rect(Root, "Column", UiPlace.TopLeft(0, 0, 300, 300));
        rect.Object.AddComponent(layout);
        UiBuilder.Rect(rect.Object, "A", UiPlace.Size(10, 50));
        var b = UiBuilder.Rect(rect.Object, "B", UiPlace.Size(10, 50));
        Frames();
        // A is 50 high and the spacing is 12, so B starts at 62. Its width is 0 and not the 10 it
        // was given, which shows that ControlChildWidth took effect.
        Assert.Equal(new RectF(0, 62, 0, 50), b.Rect);
    }
}
