using Dockside.Engine.Input;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Tests.Garage;

/// <summary>The shipped garage driven from the keyboard alone: the focus ring, Tab, the arrows, Enter and Escape.</summary>
public class GarageKeyboardTests
{
    const string Panel = "Canvas/Customize/Panel/";

    /// <summary>The object path of the control in the ring, from the canvas down.</summary>
    static string Focused(GameTestHost t)
    {
        if (t.Host.GetModule<WidgetModule>()!.Focused(t.Scene) is not { } control) return "(none)";
        var names = new List<string>();
        for (var at = control.Transform; at is not null; at = at.Parent) names.Insert(0, at.GameObject.Name);
        return string.Join("/", names);
    }

    static void Key(GameTestHost t, KeyCode key, bool shift = false)
    {
        if (shift) t.Host.Input.SetKey(KeyCode.LeftShift, true);
        t.Host.Input.SetKey(key, true);
        t.Frame();
        t.Host.Input.SetKey(key, false);
        if (shift) t.Host.Input.SetKey(KeyCode.LeftShift, false);
        t.Frame();
    }

    /// <summary>Presses an arrow until the ring is on <paramref name="target"/>; fails when it cannot get there.</summary>
    static void KeyTo(GameTestHost t, KeyCode way, string target)
    {
        for (int i = 0; i < 10 && Focused(t) != target; i++) Key(t, way);
        Assert.Equal(target, Focused(t));
    }

    /// <summary>A fresh player's garage with the customise panel opened from the keyboard, the ring on its first tab.</summary>
    static GameTestHost CustomiseFromTheKeyboard(PrefStore prefs)
    {
        FirstRunSeeding.SeedIfFirstRun(prefs, 5000);
        var t = new GameTestHost(prefs);
        t.Load("Garage");
        t.Frames(3);
        // The first key only shows the ring, on SELECT.
        Key(t, KeyCode.Tab);
        Assert.Equal("Canvas/Main/Browse/Select", Focused(t));
        KeyTo(t, KeyCode.Left, "Canvas/Main/Browse/Customise");
        Key(t, KeyCode.Enter);
        Assert.True(t.Object("Canvas/Customize").ActiveSelf);
        Assert.Equal(Panel + "Tabs/Upgrades", Focused(t));
        return t;
    }

    [Fact]
    public void Every_page_of_the_customise_panel_works_from_the_keyboard()
    {
        var prefs = PrefStore.InMemory();
        using var t = CustomiseFromTheKeyboard(prefs);

        Key(t, KeyCode.Down);
        Assert.Equal(Panel + "Upgrades/Engine/Upgrade", Focused(t));
        Key(t, KeyCode.Enter);
        Assert.Equal(1, prefs.GetInt("Engine0"));

        // Parts: a rim not owned opens the purchase window, which takes the ring until it closes.
        Key(t, KeyCode.Up);
        KeyTo(t, KeyCode.Left, Panel + "Tabs/Parts");
        Key(t, KeyCode.Enter);
        KeyTo(t, KeyCode.Down, Panel + "Parts/Kinds/Horn");
        KeyTo(t, KeyCode.Left, Panel + "Parts/Kinds/Ring");
        KeyTo(t, KeyCode.Down, Panel + "Parts/Ring/Part0");
        Key(t, KeyCode.Down);
        Assert.Equal(Panel + "Parts/Ring/Part2", Focused(t));
        Key(t, KeyCode.Enter);
        Assert.Equal("Canvas/Customize/PartShop/Confirm", Focused(t));
        Key(t, KeyCode.Tab);
        Assert.Equal("Canvas/Customize/PartShop/Cancel", Focused(t));
        Key(t, KeyCode.Tab, shift: true);
        Key(t, KeyCode.Enter);
        Assert.Equal((3, 2), (prefs.GetInt("0Ring2"), prefs.GetInt("0RingID")));
        Assert.False(t.Object("Canvas/Customize/PartShop").ActiveSelf);
        Assert.Equal(Panel + "Parts/Ring/Part2", Focused(t));

        // Paint: Tab walks the tabs, then the colours in order.
        KeyTo(t, KeyCode.Up, Panel + "Tabs/Parts");
        Key(t, KeyCode.Right);
        Assert.Equal(Panel + "Tabs/Paint", Focused(t));
        Key(t, KeyCode.Enter);
        Key(t, KeyCode.Tab);
        Assert.Equal(Panel + "Tabs/Plate", Focused(t));
        for (int i = 0; i <= 5; i++) Key(t, KeyCode.Tab);
        Assert.Equal(Panel + "Paint/Colour5", Focused(t));
        Key(t, KeyCode.Enter);
        Assert.Equal(5, prefs.GetInt("TruckColor0"));

        // Plate: landing on the name field starts typing; Tab ends it and moves on to SAVE.
        KeyTo(t, KeyCode.Up, Panel + "Tabs/Parts");
        KeyTo(t, KeyCode.Right, Panel + "Tabs/Plate");
        Key(t, KeyCode.Enter);
        Key(t, KeyCode.Tab);
        Assert.Equal(Panel + "Plate/Entry", Focused(t));
        t.Host.Input.AddTypedText("ADA 30");
        t.Frame();
        Key(t, KeyCode.Tab);
        Assert.Equal(Panel + "Plate/Save", Focused(t));
        Key(t, KeyCode.Enter);
        Assert.Equal("ADA 30", prefs.GetString("username"));

        // Escape first ends a name being typed, then closes the panel; the ring goes back to CUSTOMISE.
        Key(t, KeyCode.Tab, shift: true);
        Assert.True(t.Get<InputField>(Panel + "Plate/Entry").isFocused);
        Key(t, KeyCode.Escape);
        Assert.True(t.Object("Canvas/Customize").ActiveSelf);
        Key(t, KeyCode.Escape);
        Assert.False(t.Object("Canvas/Customize").ActiveSelf);
        t.Frame();
        Assert.Equal("Canvas/Main/Browse/Customise", Focused(t));
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void Settings_and_the_coin_button_stay_reachable_while_the_customise_panel_is_open()
    {
        using var t = CustomiseFromTheKeyboard(PrefStore.InMemory());

        KeyTo(t, KeyCode.Up, "Canvas/Main/Balance/Earn");
        KeyTo(t, KeyCode.Left, "Canvas/Main/TopBar/Settings");
        Key(t, KeyCode.Enter);
        Assert.True(t.Object("Settings").ActiveInHierarchy);
        Assert.True(t.Object("Canvas/Customize").ActiveSelf);
        // The browse buttons beneath the panel stay out of reach.
        Key(t, KeyCode.Escape);
        Assert.False(t.Object("Settings").ActiveInHierarchy);
        for (int i = 0; i < 40; i++)
        {
            Key(t, KeyCode.Tab);
            Assert.DoesNotContain("Canvas/Main/Browse", Focused(t));
        }
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
