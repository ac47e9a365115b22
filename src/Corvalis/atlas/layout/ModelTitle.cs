using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>Shows the name of the model on view (stepping changes it without the menu).</summary>
public sealed class ModelTitle : Behaviour
{
    public Models3DHolder holder;
    Text _text;

    protected override void Update()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || holder == null) return;
        var shown = holder.Models.FirstOrDefault(m => m.gameObject.activeSelf);
        _text.text = shown?.model.Title ?? "";
    }
}
