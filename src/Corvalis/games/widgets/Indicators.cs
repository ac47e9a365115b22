using System.Numerics;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Widgets;

/// <summary>
/// A question picture with its pointer: an arrow and two line segments placed from the image details.
/// The details use a 480 x 360 box with its origin at the centre, +y up and counter-clockwise angles;
/// our UI has y down and clockwise angles, so both are mirrored here. The box scales to the widget's size.
/// </summary>
public sealed class Indicators : Behaviour
{
    public const float BoxWidth = 480, BoxHeight = 360;
    public const string MissingPicture = "imgmissing";
    public const string MissingText = "picture missing";
    /// <summary>Shown over the placeholder, so a missing picture never looks like an empty frame.</summary>
    public Text txtMissing;
    /// <summary>The missing pictures already logged in this run, so each is logged once.</summary>
    public sealed class MissingPictures { public readonly HashSet<string> Names = new(StringComparer.Ordinal); }

    static HashSet<string> Reported => AppServices.Current.Of<MissingPictures>().Names;

    public SceneObject lineSeg1;
    public SceneObject lineSeg2;
    public SceneObject goarrow;
    public Image imageDiagram;
    public DataImageDetails dataImageUse = new();
    /// <summary>The 480 x 360 box the parts sit in; scaled to fit this widget.</summary>
    public SceneObject goBox;

    bool _shownOnce;

    protected override void Start()
    {
        if (_shownOnce) return; // a picture set before the first frame stays
        Show(lineSeg1, false);
        Show(lineSeg2, false);
        Show(goarrow, false);
        ShowPicture(false);
    }

    protected override void Update() => FitBox();

    /// <summary>Scales the box so it fits this widget's rect, keeping its shape.</summary>
    public void FitBox()
    {
        if (goBox == null) return;
        var s = rect.size;
        if (s.X <= 0 || s.Y <= 0) return;
        float k = MathF.Min(s.X / BoxWidth, s.Y / BoxHeight);
        goBox.rect.localScale = new Vector2(k, k);
    }

    public void SetDetailsArrowLineDetails(bool boolImg, string strImageDetails)
    {
        _shownOnce = true;
        if (!boolImg)
        {
            SetNoImage(false);
            return;
        }
        if (!DataImageDetails.TryParse(strImageDetails, out var details))
        {
            Log.Info("Jason Check: Null ");
            SetNoImage(true);
            return;
        }
        dataImageUse = details;
        var picture = Resources.LoadTexture("Pictures/" + details.strImageName);
        if (picture == null)
        {
            lock (Reported)
                if (Reported.Add(details.strImageName ?? "")) Log.Warning("picture missing: " + details.strImageName);
            // a pointer over the wrong picture would mislead, so the placeholder shows alone
            SetNoImage(true);
            return;
        }
        ShowPicture(true, picture);
        Show(goarrow, details.boolArrow == 1);
        Show(lineSeg1, details.boolLines == 1);
        Show(lineSeg2, details.boolLines == 1);
        UseData();
        FitBox();
    }

    public void SetNoImage(bool boolJsonError)
    {
        _shownOnce = true;
        Show(goarrow, false);
        Show(lineSeg1, false);
        Show(lineSeg2, false);
        if (boolJsonError) ShowPicture(true, Resources.LoadTexture("Pictures/" + MissingPicture), missing: true);
        else ShowPicture(false);
    }

    /// <summary>Rotation, then scale, then position of segment 1, segment 2 and the arrow; hidden parts too.</summary>
    public void UseData()
    {
        var d = dataImageUse ?? new DataImageDetails();
        Rotate(lineSeg1, d.fltSeg1z); Rotate(lineSeg2, d.fltSeg2z); Rotate(goarrow, d.fltArrowZ);
        Scale(lineSeg1, d.fltSeg1w, d.fltSeg1h); Scale(lineSeg2, d.fltSeg2w, d.fltSeg2h); Scale(goarrow, d.fltArrowW, d.fltArrowH);
        Place(lineSeg1, d.fltSeg1x, d.fltSeg1y); Place(lineSeg2, d.fltSeg2x, d.fltSeg2y); Place(goarrow, d.fltArrowX, d.fltArrowY);
    }

    static void Rotate(SceneObject o, float z) { if (o != null) o.rect.localRotation = -z; }
    static void Scale(SceneObject o, float w, float h) { if (o != null) o.rect.localScale = new Vector2(w, h); }
    static void Place(SceneObject o, float x, float y) { if (o != null) o.rect.anchoredPosition = new Vector2(x, -y); }

    static void Show(SceneObject o, bool on) => o?.SetActive(on);

    void ShowPicture(bool on, Texture picture = null, bool missing = false)
    {
        if (imageDiagram == null) return;
        if (on) imageDiagram.sprite = picture;
        // with no placeholder picture either, a plain frame carries the words
        if (on && picture == null) imageDiagram.color = new Color(236, 238, 241, 255);
        else imageDiagram.color = Color.White;
        txtMissing?.gameObject.SetActive(missing);
        imageDiagram.gameObject.SetActive(on);
    }

    /// <summary>Where a point of the box (+y up) lands in the widget's UI space, for checks and tests.</summary>
    public Vector2 BoxToWorld(float x, float y) =>
        goBox.rect.LocalToWorld(new Vector2(BoxWidth / 2 + x, BoxHeight / 2 - y));
}
