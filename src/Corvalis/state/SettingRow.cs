namespace Corvalis.State;

/// <summary>
/// One field of the settings record, described once: its key in the file, its type, how it is read from and written
/// to the live record, its default and bounds, and where the settings screens show it. The record mapping, the
/// settings list and the quick settings are all driven by the rows of <see cref="SettingRows"/>.
/// </summary>
public sealed record SettingRow
{
    public string Key { get; }
    /// <summary>bool, int, float or string.</summary>
    public Type Type { get; }
    public Func<HelperData, object> Get { get; }
    public Action<HelperData, object> Set { get; }
    public object Default { get; init; }
    /// <summary>Inclusive bounds of an int row; a number outside them is taken as the nearest one.</summary>
    public int? Min { get; init; }
    public int? Max { get; init; }

    /// <summary>What the screens call it, and the line under it in the settings list.</summary>
    public string Caption { get; init; }
    public string Detail { get; init; }
    /// <summary>Place in the settings list's learning card and in the quick settings, from 1; 0 where it is not shown.</summary>
    public int PanelSlot { get; init; }
    public int QuickSlot { get; init; }
    /// <summary>Names of its controls: the list row and its switch, the quick-settings row; for a stepper its two buttons.</summary>
    public string PanelName { get; init; }
    public string SwitchName { get; init; }
    public string QuickName { get; init; }
    public string FewerName { get; init; }
    public string MoreName { get; init; }
    public string ValueName { get; init; }
    /// <summary>How a stepper shows its value ("4 games").</summary>
    public Func<int, string> Format { get; init; } = n => n.ToString();
    /// <summary>What the settings list's control does with a new value; the plain setter unless another field follows it.</summary>
    public Action<HelperData, object> PanelSet { get => _panelSet ?? Set; init => _panelSet = value; }
    Action<HelperData, object> _panelSet;

    public SettingRow(string key, Type type, Func<HelperData, object> get = null, Action<HelperData, object> set = null, object @default = null)
    {
        if (type != typeof(bool) && type != typeof(int) && type != typeof(float) && type != typeof(string))
            throw new ArgumentException("a setting is a bool, int, float or string: " + key);
        Key = key;
        Type = type;
        var dflt = @default ?? (type == typeof(bool) ? false : type == typeof(int) ? 0 : type == typeof(float) ? 0f : "");
        Default = dflt;
        // a row without a field of its own keeps its value in the live record's bag
        Get = get ?? (d => d.Extra.TryGetValue(key, out var v) ? v : dflt);
        Set = set ?? ((d, v) => d.Extra[key] = v);
    }

    public static SettingRow Bool(string key, Func<HelperData, bool> get, Action<HelperData, bool> set) =>
        new(key, typeof(bool), d => get(d), (d, v) => set(d, (bool)v));

    public static SettingRow Int(string key, Func<HelperData, int> get, Action<HelperData, int> set, int @default = 0) =>
        new(key, typeof(int), d => get(d), (d, v) => set(d, (int)v), @default);

    public static SettingRow Float(string key, Func<HelperData, float> get, Action<HelperData, float> set) =>
        new(key, typeof(float), d => get(d), (d, v) => set(d, (float)v));

    public static SettingRow Text(string key, Func<HelperData, string> get, Action<HelperData, string> set) =>
        new(key, typeof(string), d => get(d), (d, v) => set(d, (string)v ?? ""));

    public bool IsSwitch => Type == typeof(bool);
    public bool IsStepper => Type == typeof(int) && Min.HasValue && Max.HasValue;

    /// <summary>The value as the row keeps it: an int outside the bounds becomes the nearest bound.</summary>
    public object Bounded(object v, out bool moved)
    {
        moved = false;
        if (v is int i)
        {
            int b = Math.Clamp(i, Min ?? int.MinValue, Max ?? int.MaxValue);
            moved = b != i;
            return b;
        }
        return v;
    }

}
