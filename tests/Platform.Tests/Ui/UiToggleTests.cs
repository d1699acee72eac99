/*
 * Checks toggles alone and in a group by clicking screen points, then comparing their state, drawn
 * pixels and notifications. Listeners append to one shared list, so its order shows who was told
 * first. Clearing it between steps limits each assertion to what came after. xUnit builds a new
 * instance per test, so the list starts empty.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiToggleTests : UiFixture
{
    private readonly List<string> _heard = [];

    private UiToggle Toggle(string name, int row, UiToggleGroup? group = null, bool isOn = false)
    {
        var t = UiBuilder.Toggle(Root, name, UiPlace.TopLeft(0, row * 100, 400, 60), name, group, isOn);
        t.AddListener(v => _heard.Add(name + (v ? " on" : " off")));
        return t;
    }

    /// <summary>
    /// Must stay in step with the layout in Toggle: row 2 spans y 200 to 260, so its point (30,
    /// 230) falls inside.
    /// </summary>
    private static System.Numerics.Vector2 RowPoint(int row) => At(30, (row * 100) + 30);

    [Fact]
    public void AClickTurnsItOnAndOffTellingTheListenersAndShowingTheMarkOnlyWhenOn()
    {
        var toggle = Toggle("Sound", 0);
        toggle.AddLayoutListener(v => _heard.Add("layout " + v));
        Frames();
        var check = toggle.Object.Find("Box/Check")!.GetComponent<UiImage>()!;
        var mark = At(30, 30);
        Assert.NotEqual(check.Color, Drawn.TopColorAt(mark));

        Click(RowPoint(0));
        Assert.True(toggle.IsOn);
        Assert.Equal(check.Color, Drawn.TopColorAt(mark));
        Click(RowPoint(0));
        Assert.False(toggle.IsOn);
        Assert.NotEqual(check.Color, Drawn.TopColorAt(mark));
        // The layout listener was added last yet is heard first on each change.
        Assert.Equal(["layout True", "Sound on", "layout False", "Sound off"], _heard);

        _heard.Clear();
        toggle.SetIsOnWithoutNotify(true);
        Frames();
        Assert.True(toggle.IsOn);
        Assert.Equal(check.Color, Drawn.TopColorAt(mark));
        // Already on, so this assignment notifies nobody; the empty list also proves the silent
        // set skipped the layout listener.
        toggle.IsOn = true;
        Assert.Empty(_heard);
        toggle.RemoveAllListeners();
        toggle.IsOn = false;
        // RemoveAllListeners drops ordinary listeners only.
        Assert.Equal(["layout False"], _heard);

        toggle.Interactable = false;
        Click(RowPoint(0));
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void AGroupKeepsOneOnAndDoesNotSwitchItsLastOneOff()
    {
        var group = new SceneObject("Group").AddComponent<UiToggleGroup>();
        var a = Toggle("A", 0, group);
        var b = Toggle("B", 1, group);
        var c = Toggle("C", 2, group);
        Frames();
        // A group that may not be all off starts with its first toggle on.
        Assert.True(a.IsOn);
        Assert.Same(a, group.ActiveToggle);
        _heard.Clear();

        Click(RowPoint(2));
        Assert.Equal([false, false, true], new[] { a.IsOn, b.IsOn, c.IsOn });
        // The toggle being replaced reports before the clicked one.
        Assert.Equal(["A off", "C on"], _heard);

        _heard.Clear();
        Click(RowPoint(2));
        // The group refuses assignment from code as well as the click.
        c.IsOn = false;
        Assert.True(c.IsOn);
        Assert.Empty(_heard);

        // Silent for listeners, but the group still turns C off.
        b.SetIsOnWithoutNotify(true);
        Assert.Equal([false, true, false], new[] { a.IsOn, b.IsOn, c.IsOn });
        Assert.Empty(_heard);

        group.AllowSwitchOff = true;
        Click(RowPoint(1));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["B off"], _heard);

        // Leaving the group: the toggle no longer turns the others off.
        a.IsOn = true;
        b.Group = null;
        b.IsOn = true;
        Assert.True(a.IsOn);
        Assert.Equal([a, c], group.Toggles);
    }
}
