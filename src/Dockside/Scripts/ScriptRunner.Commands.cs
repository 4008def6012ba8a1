/*
 * Carries out one parsed script line against the running game. Execute picks a branch by command
 * name, and the Step it returns tells BeforeFrame whether to take the next line at once, let a
 * frame run first, or end the script. Commands that span frames leave state for later BeforeFrame
 * calls in waitUntil, framesLeft or beforeNextFrame. A failed check or an unusable target is
 * thrown as a ScriptException, which BeforeFrame turns into a failure that names the line.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Platform;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;

namespace Dockside.Scripts;

internal sealed partial class ScriptRunner
{
    Step Execute(ScriptLine line, GameHost host, IFrontend frontend)
    {
        var input = host.Input;
        string Arg(int i) => ScriptTokenizer.Plain(line[i]);
        // The argument must already be known to be a number: a null here raises
        // InvalidOperationException, which BeforeFrame does not catch.
        float Num(int i) => ScriptParser.Number(line[i])!.Value;
        switch (line.Command)
        {
            case "wait":
                // A wait of zero or less costs no frame; the next command runs at once.
                if (Num(0) <= 0) return Step.Next;
                // The deadline is in unscaled time, and BeforeFrame keeps letting frames run until
                // it is reached.
                waitUntil = host.Time.UnscaledTime + Num(0);
                return Step.RunFrame;
            case "frames":
                int n = int.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture);
                if (n == 0) return Step.Next;
                // The frame released by this return is the first of the n, so "frames 3" stores 2
                // and BeforeFrame lets two more through.
                framesLeft = n - 1;
                return Step.RunFrame;
            case "press":
                input.SetKey(Key(Arg(0)), true);
                return Step.Next;
            case "release":
                input.SetKey(Key(Arg(0)), false);
                return Step.Next;
            case "tap":
                input.TapKey(Key(Arg(0)));
                return Step.RunFrame;
            case "click":
                Click(host, Arg(0));
                return Step.RunFrame;
            case "pointer":
                Pointer(host, line[0], new Vector2(Num(1), Num(2)));
                return Step.RunFrame;
            case "type":
                input.AddTypedText(Arg(0));
                return Step.RunFrame;
            case "tilt":
                input.Acceleration = new Vector3(Num(0), Num(1), Num(2));
                return Step.Next;
            case "axis":
                input.SetAxis(Arg(0), Num(1));
                return Step.Next;
            case "screenshot":
                // A screenshot that cannot be saved fails the script only when the frontend is not
                // headless, so one script can serve both kinds of run.
                if (!frontend.SaveScreenshot(Arg(0)) && !frontend.IsHeadless) throw new ScriptException($"could not write {Arg(0)}");
                return Step.Next;
            case "expect-scene":
                if (host.Scenes.ActiveName != Arg(0)) throw new ScriptException($"expected scene \"{Arg(0)}\", the scene is \"{host.Scenes.ActiveName}\"");
                return Step.Next;
            case "expect-active":
                // The raw word is compared, so anything but a bare true asks for an inactive
                // object.
                ExpectActive(host, Arg(0), line[1] == "true");
                return Step.Next;
            case "expect-missing":
                // With no active scene the lookup gives null and the check passes.
                if (host.ActiveScene?.FindPath(Arg(0)) is not null) throw new ScriptException($"expected no object '{Arg(0)}', but there is one");
                return Step.Next;
            case "expect-text":
                ExpectText(host, Arg(0), Arg(1));
                return Step.Next;
            case "expect-pref":
                // Parse gets the raw word, not Arg, because the quote mark decides between a text
                // and a number.
                var expected = ScriptValue.Parse(line[1]);
                if (expected.Mismatch(host.Prefs, Arg(0)) is { } found) throw new ScriptException($"expected {Arg(0)} = {expected}, but {found}");
                return Step.Next;
            case "load":
                // Checking the name first reports a wrong one as a failure of this line.
                if (!host.Scenes.Exists(Arg(0))) throw new ScriptException($"no scene \"{Arg(0)}\"");
                host.Scenes.LoadNow(Arg(0));
                return Step.Next;
            case "set-pref":
                ScriptValue.Parse(line[1]).Store(host.Prefs, Arg(0));
                return Step.Next;
            default:
                // An unlisted command ends the run without a failure: BeforeFrame sets finished
                // and leaves Failed false.
                return Step.Stop;
        }
    }

    static KeyCode Key(string name) => KeyNames.TryParse(name, out var key) ? key : throw new ScriptException($"unknown key '{name}'");

    /// <summary>Presses and releases the pointer on the centre of a widget that is shown and not covered.</summary>
    void Click(GameHost host, string path)
    {
        var target = Object(host, path);
        if (!target.ActiveInHierarchy) throw new ScriptException($"'{path}' is inactive");
        if (target.GetComponent<RectTransform>() is not { } rect) throw new ScriptException($"'{path}' is not a widget");
        var widgets = Widgets(host);
        var centre = rect.worldCenter;
        // Asks what a real pointer would meet at that point, so a covered widget is not clicked
        // through.
        var hit = widgets.Raycast(host.ActiveScene!, centre);
        if (hit is null) throw new ScriptException($"nothing catches the pointer at the centre of '{path}'");
        // A hit on something beneath the target in the hierarchy, such as a label on a button,
        // still counts as the target.
        if (!hit.Transform.IsChildOf(target.Transform)) throw new ScriptException($"'{path}' is covered by '{hit.Transform.Path}'");
        host.Input.SetMousePosition(RectTransformUtility.ToTopLeft(centre, widgets.ScreenSize));
        host.Input.SetMouseButton(MouseButton.Left, true);
        // The release waits for the next BeforeFrame call, so one frame sees the button down. That
        // call lets a second frame run with it up before the next command, even when the click is
        // the last line.
        beforeNextFrame = () => host.Input.SetMouseButton(MouseButton.Left, false);
    }

    /// <summary>Moves the pointer to a point in reference pixels (1280×720, origin top left) and presses or lifts it.</summary>
    static void Pointer(GameHost host, string action, Vector2 referencePixels)
    {
        var screen = Widgets(host).ScreenSize;
        // Scales each axis on its own: on a 1920×1080 screen, (640, 360) becomes (960, 540).
        host.Input.SetMousePosition(referencePixels * screen / WidgetModule.ReferenceSize);
        // An action other than "down" or "up" moves the pointer and leaves the button as it was.
        if (action == "down") host.Input.SetMouseButton(MouseButton.Left, true);
        if (action == "up") host.Input.SetMouseButton(MouseButton.Left, false);
    }

    static void ExpectActive(GameHost host, string path, bool active)
    {
        var target = Object(host, path);
        if (target.ActiveInHierarchy != active)
            throw new ScriptException($"expected '{path}' to be {(active ? "active" : "inactive")}, it is {(active ? "inactive" : "active")}");
    }

    static void ExpectText(GameHost host, string path, string expected)
    {
        var target = Object(host, path);
        // The first component that gives a text wins, in this order, so an input field's own
        // content is compared before any plain text. An empty string counts as a text; only null
        // moves on.
        string? shown = target.GetComponent<InputField>()?.text ?? target.GetComponent<Text>()?.text ?? target.GetComponent<WorldText>()?.text;
        if (shown is null) throw new ScriptException($"'{path}' has no text, input field or text in the world");
        if (shown != expected) throw new ScriptException($"expected \"{expected}\", '{path}' shows \"{shown}\"");
    }

    /// <summary>
    /// A missing scene and a missing object end in the same exception, so callers get a non-null
    /// object.
    /// </summary>
    static GameObject Object(GameHost host, string path) =>
        host.ActiveScene?.FindPath(path) ?? throw new ScriptException($"no object '{path}' in scene \"{host.Scenes.ActiveName}\"");

    static WidgetModule Widgets(GameHost host) => host.GetModule<WidgetModule>() ?? throw new ScriptException("this run has no widgets");
}
