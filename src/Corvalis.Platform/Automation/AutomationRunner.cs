using System.Globalization;
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>
/// Runs a script of steps against a host, one step per line:
/// wait S, click TARGET, hover REGION, key KEY, type TEXT, drag TARGET DX DY [S], expect TARGET, expect-not TARGET,
/// expect-text "TEXT", expect-scene NAME, scene NAME, shot FILE.png, wait-until TARGET|"TEXT" [S], wait-idle [S];
/// '#' starts a comment.
/// </summary>
public sealed class AutomationRunner
{
    readonly IAppHost _host;
    readonly TextWriter _out;
    public string ShotFolder = ".";
    /// <summary>Set for the frame benchmark: 'measure LABEL' and 'measure-end' time the frames between them.</summary>
    public FrameMeter Meter;

    public AutomationRunner(IAppHost host, TextWriter output = null) { _host = host; _out = output ?? Console.Out; }

    /// <summary>Runs all lines; returns 0 when every step was done, 1 at the first that could not be.</summary>
    public int Run(IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var raw in lines)
        {
            // Counted before blank and comment lines are skipped, so the number in a failure
            // matches the line in the script.
            n++;
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            _out.WriteLine("> " + line);
            string error;
            try { error = Step(line); }
            catch (Exception e) { error = e.Message; }
            if (error != null)
            {
                _out.WriteLine("step " + n + " failed: " + error);
                return 1;
            }
        }
        _out.WriteLine("automation finished");
        return 0;
    }

    /// <summary>
    /// A # inside double quotes is kept: click "Level #2" # next becomes click "Level #2" with a
    /// trailing space, which Run trims.
    /// </summary>
    static string StripComment(string s)
    {
        bool q = false;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '"') q = !q;
            else if (s[i] == '#' && !q) return s[..i];
        }
        return s;
    }

    /// <summary>Does one step; returns null when done, else why not.</summary>
    public string Step(string line)
    {
        var (verb, rest) = SplitFirst(line);
        switch (verb)
        {
            case "wait":
                if (!TryFloat(rest, out var s) || !float.IsFinite(s) || s < 0) return "wait needs seconds (a number of 0 or more)";
                if (s > MaxWait) return $"wait of {rest.Trim()} s is longer than a script needs (at most {MaxWait} s)";
                if (_host.WaitsInRealTime) RunForRealTime(s);
                else RunFor(s);
                return null;
            case "wait-until":
            {
                var parts = Tokens(rest);
                if (parts.Count is < 1 or > 2) return "wait-until needs TARGET or \"TEXT\", and at most a number of seconds";
                var limit = WaitLimit(parts.Count > 1 ? parts[1] : null, out var bad);
                if (bad != null) return bad;
                var target = parts[0];
                bool text = target.StartsWith('"');
                var t = Unquote(target);
                Func<bool> shown = text ? () => VisibleTexts().Any(x => x.text.Contains(t)) : () => Resolve(target, false, out _) != null;
                if (RunUntil(shown, limit)) return null;
                return text ? $"waited {limit:0.###} s for a visible text containing \"{t}\"" : $"waited {limit:0.###} s for {t} to be shown";
            }
            case "wait-idle":
            {
                var parts = Tokens(rest);
                if (parts.Count > 1) return "wait-idle takes at most a number of seconds";
                var limit = WaitLimit(parts.Count > 0 ? parts[0] : null, out var bad);
                if (bad != null) return bad;
                // a request's answer often sends the next (a log-in, then a sync): idle is no request for a few frames
                int quiet = 0;
                if (RunUntil(() => (quiet = _host.Engine.Services.MainThread.RequestsUnderWay == 0 ? quiet + 1 : 0) >= IdleFrames, limit)) return null;
                return $"waited {limit:0.###} s for the web requests to end; {_host.Engine.Services.MainThread.RequestsUnderWay} still under way";
            }
            case "hover":
            {
                var why = PointAtRegion(rest);
                if (why != null) return why;
                _host.Frame();
                return null;
            }
            case "click":
            {
                if (FindRegion(rest) != null && Resolve(rest, clickable: true, out _) == null)
                {
                    var miss = PointAtRegion(rest);
                    if (miss != null) return miss;
                    _host.Frame();
                    _host.Scripted.Held = true; _host.Frame();
                    _host.Scripted.Held = false; _host.Frame();
                    return null;
                }
                var o = Resolve(rest, clickable: true, out var why);
                if (o == null) return why;
                Click(o);
                return null;
            }
            case "key":
            {
                var k = ScriptedInput.Parse(rest.Trim());
                if (k == KeyCode.None) return "unknown key " + rest;
                _host.Scripted.Press(k);
                Frame();
                return null;
            }
            case "type":
                if (_host.Engine.Ui.Focused is not InputField) return "no text field has the keyboard";
                _host.Scripted.Type(Unquote(rest));
                Frame();
                return null;
            case "drag":
            {
                var parts = Tokens(rest);
                if (parts.Count < 3) return "drag needs TARGET DX DY [S]";
                var o = Resolve(parts[0], true, out var why, allowAny: true);
                if (o == null) return why;
                if (!TryFloat(parts[1], out var dx) || !TryFloat(parts[2], out var dy) || !float.IsFinite(dx) || !float.IsFinite(dy)) return "drag needs numbers";
                float secs = parts.Count > 3 && TryFloat(parts[3], out var ss) ? ss : 0.2f;
                if (!float.IsFinite(secs) || secs < 0 || secs > MaxWait) return $"drag needs a time of 0 to {MaxWait} s";
                Drag(o, new Vector2(dx, dy), secs);
                return null;
            }
            case "expect":
            {
                var o = Resolve(rest, false, out var why);
                return o == null ? why : null;
            }
            case "expect-not":
            {
                var o = Resolve(rest, false, out _);
                return o == null ? null : Unquote(rest) + " is shown (" + o.Path + ")";
            }
            case "expect-text":
            {
                var t = Unquote(rest);
                return VisibleTexts().Any(x => x.text.Contains(t)) ? null : "no visible text contains \"" + t + "\"";
            }
            case "expect-scene":
                return SceneManager.ActiveSceneName == rest.Trim() ? null : "scene is " + SceneManager.ActiveSceneName + ", not " + rest.Trim();
            case "scene":
            {
                // opens a screen that has no way in from the learner's screens (a tool's, say)
                var name = rest.Trim();
                if (!SceneManager.IsRegistered(name)) return "no scene " + name;
                SceneManager.LoadScene(name);
                _host.Frame(); _host.Frame();
                return null;
            }
            case "measure":
                if (Meter == null) return "measure needs the frame benchmark (--bench-frames)";
                if (rest.Trim().Length == 0) return "measure needs a label";
                Meter.Begin(rest.Trim());
                return null;
            case "measure-end":
                if (Meter == null) return "measure-end needs the frame benchmark (--bench-frames)";
                Meter.End();
                return null;
            case "shot":
            {
                if (!_host.CanScreenshot) return "shot needs the desktop host";
                var file = Unquote(rest);
                if (!Path.IsPathRooted(file)) file = Path.Combine(ShotFolder, file);
                Frame();
                _host.Screenshot(Path.GetFullPath(file));
                return null;
            }
            default:
                return "unknown step " + verb;
        }
    }

    /// <summary>An active 3D region whose object has this name.</summary>
    Region3D FindRegion(string name)
    {
        name = Unquote(name);
        return _host.Engine.Spatial.Regions.FirstOrDefault(r => r.isActiveAndEnabled && r.gameObject.name == name);
    }

    /// <summary>Moves the pointer onto a visible point of a 3D region; null when done, else why not.</summary>
    string PointAtRegion(string name)
    {
        var region = FindRegion(name);
        if (region == null) return "no 3D region " + Unquote(name) + " is shown";
        // The pointer changes only when a visible point was found; running the frame is left to
        // the caller.
        if (!_host.Engine.Spatial.VisiblePointOf(region, out var p)) return "no part of " + Unquote(name) + " is visible";
        _host.Scripted.Pointer = p;
        return null;
    }

    void Frame()
    {
        if (Meter == null) _host.Frame();
        else Meter.Frame(_host.Frame);
    }

    public void RunFor(float seconds)
    {
        // Time is counted in frames at 60 to the second, not by the clock: 0.5 s is 30 frames, and
        // 0.005 s rounds to none.
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>
    /// As many fixed frames as <see cref="RunFor"/>, none begun before its time on the real clock, and not done before
    /// the seconds have passed: in a window a wait lasts as long as it says, and the app's clock stays that of the
    /// fixed frames, so two runs show the same.
    /// </summary>
    public void RunForRealTime(float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            SleepUntil(clock, i / 60.0);
            Frame();
        }
        SleepUntil(clock, seconds);
    }

    /// <summary>Frames at most 60 a second of real time until the condition holds (checked before each) or the seconds
    /// have passed; true when it held. Real time in either host, so an answer from a real server has time to come.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; ; i++)
        {
            if (condition()) return true;
            if (clock.Elapsed.TotalSeconds >= seconds) return false;
            SleepUntil(clock, i / 60.0);
            Frame();
        }
    }

    static void SleepUntil(System.Diagnostics.Stopwatch clock, double at)
    {
        double left = at - clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>Frames in a row without a web request under way that count as idle.</summary>
    public const int IdleFrames = 3;
    /// <summary>How long wait-until and wait-idle wait when the script gives no time.</summary>
    public const float DefaultWaitLimit = 10;

    static float WaitLimit(string given, out string why)
    {
        why = null;
        if (given == null) return DefaultWaitLimit;
        if (!TryFloat(given, out var s) || !float.IsFinite(s) || s < 0) { why = "the time to wait needs seconds (a number of 0 or more)"; return 0; }
        if (s > MaxWait) { why = $"a wait of {given} s is longer than a script needs (at most {MaxWait} s)"; return 0; }
        return s;
    }

    public void Click(SceneObject o)
    {
        ScrollRect.Reveal(o);
        var hit = _host.Engine.Ui.Raycast(o.rect.WorldCenter);
        bool inside = false;
        for (var x = hit?.gameObject; x != null; x = x.Parent) if (x == o) { inside = true; break; }
        if (!inside) _out.WriteLine("note: the pointer lands on " + (hit?.gameObject.Path ?? "nothing") + ", not on " + o.Path);
        var p = _host.Engine.Ui.ToScreen(o.rect.WorldCenter);
        _host.Scripted.Pointer = p; Frame();
        _host.Scripted.Held = true; Frame();
        _host.Scripted.Held = false; Frame();
    }

    public void Drag(SceneObject o, Vector2 deltaScreen, float seconds)
    {
        var start = _host.Engine.Ui.ToScreen(o.rect.WorldCenter);
        _host.Scripted.Pointer = start; Frame();
        _host.Scripted.Held = true; Frame();
        // At least one move frame runs even for a time of 0, so the pointer still reaches its end
        // point. Each position is the start plus the i-th share of the distance, so the last one
        // covers all of it: a drag of 120 over 12 frames goes in steps of 10.
        int frames = Math.Max(1, (int)MathF.Round(seconds * 60));
        for (int i = 1; i <= frames; i++) { _host.Scripted.Pointer = start + deltaScreen * i / frames; Frame(); }
        _host.Scripted.Held = false; Frame();
    }

    static IEnumerable<Text> VisibleTexts() =>
        SceneObject.FindObjectsOfType<Text>().Where(t => t.enabled && UiSystem.IsVisible(t.gameObject));

    static bool Shown(SceneObject o) => UiSystem.IsVisible(o);

    static bool IsDraggable(SceneObject o) =>
        o.GetComponents<Component>().Any(c => c is Behaviour { isActiveAndEnabled: true } && c is IDragHandler);

    /// <summary>
    /// The "or" joins the two interfaces inside one pattern, so the test for an active, enabled
    /// component applies to both.
    /// </summary>
    static bool IsClickable(SceneObject o) =>
        o.GetComponents<Component>().Any(c => c is Behaviour { isActiveAndEnabled: true } && c is IPointerClickHandler or IPointerDownHandler);

    /// <summary>Finds a target: a quoted text, an object name, or a path ending.</summary>
    public SceneObject Resolve(string target, bool clickable, out string why, bool allowAny = false)
    {
        target = target.Trim();
        why = null;
        var all = _host.Engine.AllObjects().ToList();
        if (target.StartsWith('"'))
        {
            var t = Unquote(target);
            // a drag may also take something that is only dragged, such as a card or a list
            var candidates = all.Where(o => Shown(o) && (!clickable || IsClickable(o) || allowAny && IsDraggable(o))).ToList();
            bool Exact(SceneObject o) => TextsOf(o, clickable).Any(x => x == t);
            bool Prefix(SceneObject o) => TextsOf(o, clickable).Any(x => x.StartsWith(t, StringComparison.Ordinal));
            if (!clickable)
            {
                var tx = VisibleTexts().FirstOrDefault(x => x.text == t) ?? VisibleTexts().FirstOrDefault(x => x.text.StartsWith(t, StringComparison.Ordinal));
                if (tx != null) return tx.gameObject;
                why = "no visible text \"" + t + "\"";
                return null;
            }
            var hit = candidates.FirstOrDefault(Exact) ?? candidates.FirstOrDefault(Prefix);
            if (hit == null) why = "nothing clickable shows \"" + t + "\"";
            return hit;
        }
        var byName = all.FirstOrDefault(o => o.name == target && Shown(o));
        if (byName == null && target.Contains('/'))
            byName = all.FirstOrDefault(o => ("/" + o.Path).EndsWith("/" + target, StringComparison.Ordinal) && Shown(o));
        if (byName == null)
        {
            // one scrolled out of its list is brought into view, as a person scrolls to it
            var scrolled = !clickable ? null : all.FirstOrDefault(o => o.activeInHierarchy && (o.name == target || ("/" + o.Path).EndsWith("/" + target, StringComparison.Ordinal)));
            if (scrolled != null) { ScrollRect.Reveal(scrolled); if (Shown(scrolled)) return scrolled; }
        }
        if (byName == null)
        {
            bool exists = all.Any(o => o.name == target || ("/" + o.Path).EndsWith("/" + target, StringComparison.Ordinal));
            why = exists ? target + " is not shown" : "no object " + target;
        }
        return byName;
    }

    static IEnumerable<string> TextsOf(SceneObject o, bool clickable)
    {
        foreach (var t in o.GetComponentsInChildren<Text>())
        {
            if (!t.enabled || !UiSystem.IsVisible(t.gameObject)) continue;
            // a text inside a nested clickable belongs to that one
            if (clickable && t.gameObject != o)
            {
                var owner = t.gameObject;
                bool nested = false;
                // Walks from the text up to o, without testing o itself. With a clickable row in a
                // clickable list, the row's text is left out for the list, so clicking by that
                // text resolves to the row.
                for (var x = owner; x != null && x != o; x = x.Parent) if (IsClickable(x)) { nested = true; break; }
                if (nested) continue;
            }
            yield return t.text;
        }
    }

    static (string, string) SplitFirst(string s)
    {
        int i = s.IndexOf(' ');
        return i < 0 ? (s, "") : (s[..i], s[(i + 1)..].Trim());
    }

    static List<string> Tokens(string s)
    {
        var list = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == ' ') { i++; continue; }
            if (s[i] == '"')
            {
                int j = s.IndexOf('"', i + 1);
                // An unclosed quote takes everything to the end of the string as one token.
                if (j < 0) j = s.Length - 1;
                list.Add(s[i..(j + 1)]); i = j + 1;
            }
            else
            {
                int j = s.IndexOf(' ', i);
                if (j < 0) j = s.Length;
                list.Add(s[i..j]); i = j;
            }
        }
        return list;
    }

    static string Unquote(string s)
    {
        s = s.Trim();
        // Only a matching pair is removed; the length test keeps a lone quote from counting as
        // both ends.
        return s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
    }

    /// <summary>The longest single wait a script may ask for.</summary>
    public const float MaxWait = 600;

    /// <summary>
    /// Invariant culture makes 0.5 read the same on systems that write a decimal comma.
    /// </summary>
    static bool TryFloat(string s, out float v) => float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
