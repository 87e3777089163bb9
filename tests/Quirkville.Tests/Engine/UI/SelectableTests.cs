/*
 * Checks how buttons and toggles react to pointer clicks by calling OnPointerClick directly on
 * components built in a fresh UIFixture, with no raycast or frame step in between. One test goes
 * through the states that block a button; the others cover the exclusivity a ToggleGroup enforces,
 * both on a click and when a toggle becomes active. MakeToggle supplies toggles that already
 * belong to a group.
 */
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class SelectableTests
{
    static readonly PointerEventData Click = new();

    [Fact]
    public void Button_invokes_its_click_only_while_interactable_and_active()
    {
        var ui = new UIFixture();
        var panel = ui.Rect("panel", ui.Canvas);
        var group = panel.AddComponent<CanvasGroup>();
        var button = ui.Rect("button", panel).AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);

        // Only this first click may count. Each later one meets a single blocker: the button's own
        // flag, the parent's CanvasGroup, an inactive parent or a disabled component. The previous
        // blocker is lifted first, so a failure points to one cause.
        button.OnPointerClick(Click);
        button.interactable = false;
        button.OnPointerClick(Click);
        button.interactable = true;
        group.interactable = false;
        button.OnPointerClick(Click);
        group.interactable = true;
        panel.SetActive(false);
        button.OnPointerClick(Click);
        panel.SetActive(true);
        button.Enabled = false;
        button.OnPointerClick(Click);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_are_exclusive()
    {
        var ui = new UIFixture();
        var group = ui.Rect("group", ui.Canvas).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => MakeToggle(ui, group, $"t{i}")).ToArray();
        var changes = new List<string>();
        foreach (var t in toggles) t.ValueChanged += on => changes.Add($"{t.Name}:{on}");
        int boundCalls = 0;
        toggles[0].onValueChanged.Add(() => boundCalls++);

        toggles[0].OnPointerClick(Click);
        toggles[2].OnPointerClick(Click);

        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // The toggle that loses reports False before the clicked one reports True, and t1, which
        // never changes, reports nothing.
        Assert.Equal(new[] { "t0:True", "t0:False", "t2:True" }, changes);
        // The bound list runs on both changes of toggles[0], on and then off, hence two calls.
        Assert.Equal(2, boundCalls);
        Assert.Same(toggles[2], group.ActiveToggle());
        Assert.True(toggles[2].graphic!.Enabled);
        Assert.False(toggles[0].graphic!.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_on_toggle_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, bool stillOn)
    {
        var ui = new UIFixture();
        var group = ui.Rect("group", ui.Canvas).AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var toggle = MakeToggle(ui, group, "t");
        toggle.isOn = true;

        toggle.OnPointerClick(Click);

        Assert.Equal(stillOn, toggle.isOn);
    }

    [Fact]
    public void A_toggle_enabled_already_on_turns_the_group_s_other_toggle_off()
    {
        var ui = new UIFixture();
        var group = ui.Rect("group", ui.Canvas).AddComponent<ToggleGroup>();
        var first = MakeToggle(ui, group, "first");
        first.isOn = true;
        var late = ui.Rect("late", ui.Canvas);
        late.SetActive(false);
        var second = late.AddComponent<Toggle>();
        second.group = group;
        // The object is still inactive, so setting the flag leaves first on; the conflict is
        // settled only when SetActive enables this toggle.
        second.SetIsOnWithoutNotify(true);
        Assert.True(first.isOn);

        late.SetActive(true);

        Assert.False(first.isOn);
        Assert.True(second.isOn);
    }

    /// <summary>
    /// The toggle sits on its own Image, and a child Image serves as the graphic whose Enabled
    /// follows isOn.
    /// </summary>
    static Toggle MakeToggle(UIFixture ui, ToggleGroup group, string name)
    {
        var o = ui.Image(name, ui.Canvas);
        var toggle = o.SceneObject.AddComponent<Toggle>();
        toggle.graphic = ui.Image(name + "-check", o);
        toggle.group = group;
        return toggle;
    }
}
