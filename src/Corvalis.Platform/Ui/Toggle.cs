/*
 * Holds an on/off state that clicks or code can flip, and shows it through an optional graphic,
 * the track colour and a knob. State changes go through Refresh at once, while Update slides the
 * knob towards the state over several frames.
 */
using System.Numerics;

namespace Corvalis.Platform;

/// <summary>An on/off control. With <see cref="asSwitch"/> it draws itself as a sliding switch.</summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    bool _isOn;
    public bool interactable = true;
    public Action<bool> onValueChanged;
    /// <summary>Shown while on (for check-box style toggles).</summary>
    public SceneObject graphicOn;
    public Image track, knob;
    public Color onColor = new(93, 253, 48), offColor = new(66, 67, 66);
    float _knob;

    public bool isOn
    {
        get => _isOn;
        // Setting the same value does nothing; otherwise the state and visuals are already new
        // when the callback runs.
        set { if (_isOn == value) return; _isOn = value; Refresh(); onValueChanged?.Invoke(value); }
    }

    public void SetIsOnWithoutNotify(bool v) { _isOn = v; Refresh(); }

    void Refresh()
    {
        graphicOn?.SetActive(_isOn);
        if (track != null) track.color = _isOn ? onColor : offColor;
    }

    /// <summary>
    /// Starts the knob at its end position, so a toggle that begins on does not slide there.
    /// </summary>
    protected override void Start() { _knob = _isOn ? 1 : 0; Refresh(); }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !UiSystem.GroupsAllowInteraction(gameObject)) return;
        isOn = !isOn;
    }

    protected override void Update()
    {
        if (knob == null || track == null) return;
        float target = _isOn ? 1 : 0;
        // Full travel takes 1/8 second, and the Min stops the knob from overshooting.
        _knob += MathF.Sign(target - _knob) * MathF.Min(MathF.Abs(target - _knob), Time.deltaTime * 8);
        var t = track.rect.size; var k = knob.rect.size;
        float pad = (t.Y - k.Y) / 2;
        knob.rect.anchorMin = knob.rect.anchorMax = knob.rect.pivot = new Vector2(0, 0.5f);
        // A 60x30 track with a 24x24 knob has pad 3, so x runs from 3 to 33.
        knob.rect.anchoredPosition = new Vector2(pad + (t.X - k.X - 2 * pad) * _knob, 0);
    }
}
