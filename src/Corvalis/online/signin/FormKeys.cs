using Corvalis.Platform;

namespace Corvalis.Online;

/// <summary>Desktop form keys for one form: Tab and Shift+Tab move between its fields, Enter in any field submits.</summary>
public sealed class FormKeys : Behaviour
{
    public InputField[] fields = Array.Empty<InputField>();
    public Action submit;

    /// <summary>Binds Enter in every field to <paramref name="onSubmit"/>.</summary>
    public static FormKeys Attach(SceneObject form, Action onSubmit, params InputField[] fields)
    {
        var k = form.AddComponent<FormKeys>();
        k.fields = fields;
        k.submit = onSubmit;
        foreach (var f in fields) f.onSubmit = _ => k.submit?.Invoke();
        return k;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Tab)) return;
        int i = Array.FindIndex(fields, f => f != null && f.isFocused);
        if (i < 0) return;
        int step = Input.GetKey(KeyCode.LeftShift) ? fields.Length - 1 : 1;
        fields[(i + step) % fields.Length].Focus();
    }
}
