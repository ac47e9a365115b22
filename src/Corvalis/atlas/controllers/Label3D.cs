using System.Collections;
using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// On every pointable region: when the learner points at it (V over it, a click on it, or a resting touch) its
/// material flickers and its name becomes the holder's current label; leaving it restores the colour.
/// </summary>
public sealed class Label3D : Behaviour, IPointerStay3DHandler, IPointerExit3DHandler
{
    public SceneObject GOMajorPart;
    public Material[] materialsArray;
    public Material material;
    public int RedCol, greenCol, blueCol;
    public bool lookingAtObject;
    public bool flashingIn = true;
    public bool startedFlashing;
    public Color OrigianlColor;

    Coroutine _flash;
    bool _keptForUi;

    protected override void Start()
    {
        materialsArray = GOMajorPart?.GetComponent<MeshRenderer>()?.materials ?? Array.Empty<Material>();
        material = materialsArray.FirstOrDefault(m => m != null && m.name == gameObject.name);
        if (material != null) OrigianlColor = material.color;
    }

    /// <summary>Whether the pointing counts this frame.</summary>
    bool Points()
    {
        if (_pointer == null || _pointer.IsDestroyed) _pointer = AtlasPointer.Find();
        if (_pointer != null && _pointer.Blocked) return false;
        if (Input.GetKeyDown(KeyCode.V) && !Input.TextFieldFocused) return true;
        return _pointer != null && (_pointer.TouchDevice || _pointer.Clicked);
    }

    AtlasPointer _pointer;

    public void OnPointerStay3D(RaycastHit3D hit)
    {
        if (!Points()) return;
        bool again = startedFlashing;
        PointAt();
        // every press counts as an answer in a find-it round, also a second one on the same region
        if (!again || Input.GetKeyDown(KeyCode.V) || (_pointer?.Clicked ?? false)) Models3DHolder.NotePointed(gameObject.name);
    }

    /// <summary>Points at this region as the learner does: it flashes and its label shows (search and find-it use it too).</summary>
    public void PointAt()
    {
        lookingAtObject = true;
        Models3DHolder.strLable = gameObject.name;
        if (startedFlashing) return;
        startedFlashing = true;
        _flash = StartCoroutine(FlashColor());
    }

    protected override void Update()
    {
        // the pointer went from the region onto the label box: the label stays while it is there (or typing)
        if (_keptForUi && !Input.TextFieldFocused && !(Engine.Current?.Spatial.PointerOverUi ?? false))
        {
            _keptForUi = false;
            if (Models3DHolder.strLable == gameObject.name && Engine.Current?.Spatial.Hovered?.gameObject != gameObject) Models3DHolder.strLable = "";
        }
        // pointed at from code and then another region took the label: this one stops flashing
        if (lookingAtObject && Models3DHolder.strLable != gameObject.name) Release();
        if (lookingAtObject && material != null)
            material.color = new Color((byte)(RedCol & 0xFF), (byte)(greenCol & 0xFF), (byte)(blueCol & 0xFF), 255);
    }

    void Release()
    {
        lookingAtObject = false;
        startedFlashing = false;
        if (_flash != null) { StopCoroutine(_flash); _flash = null; }
        if (material != null) material.color = OrigianlColor;
    }

    public void OnPointerExit3D()
    {
        Release();
        bool onUi = Engine.Current?.Spatial.PointerOverUi ?? false;
        if (onUi && Models3DHolder.strLable == gameObject.name) { _keptForUi = true; return; }
        // only the region whose label shows takes it away: the pointer crossing others (as a search turns the
        // model under it) leaves a label shown from code in place
        if (Models3DHolder.strLable == gameObject.name) Models3DHolder.strLable = "";
    }

    IEnumerator FlashColor()
    {
        while (lookingAtObject)
        {
            if (flashingIn)
            {
                if (blueCol <= 30) flashingIn = false;
                else { RedCol -= 25; greenCol -= 1; }
            }
            else
            {
                if (blueCol >= 250) flashingIn = true;
                else { RedCol += 25; greenCol += 1; }
            }
            yield return new WaitForSeconds(0.05f);
        }
    }
}
