using System.Numerics;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>
/// Turns, pans and zooms the model by moving the camera rig: touches on a touch device, the mouse and keys on a
/// desktop. Six fixed views on request from the views panel. Zoom is the camera's orthographic size.
/// </summary>
public sealed class CamController3D : Behaviour
{
    public Transform3D rig;
    public Camera cam;
    /// <summary>Tells the atlas's clicks from its drags; set by the layout.</summary>
    public AtlasPointer pointer;

    /// <summary>
    /// World point grabbed when a pan begins. The left, right and two-finger pans share it, so a
    /// new press moves the grab point of a pan still under way.
    /// </summary>
    public Vector3 touchStart;
    public Vector3 touchStartRotation;
    public float zoomOutMin = 1;
    public float zoomOutMax = 8;
    public bool boolDragging;
    public bool boolLetterMDown;
    public bool boolLetterRDown;
    public Vector2 startPos;
    public float f_lastX, f_lastY;
    public float f_difX = 0.5f, f_difY = 0.5f;
    public int i_direction = 1;
    public float x, y, z;
    public float w, h, dept;

    public const float PanLimit = 7;
    /// <summary>True while a popup covers the view: the keys then belong to it, not to the camera.</summary>
    public Func<bool> keysBlocked;
    /// <summary>Degrees per pixel for a plain left drag, and per frame for a held arrow key.</summary>
    public const float DragDegreesPerPixel = 0.45f, KeyDegreesPerFrame = 2f;

    static readonly Vector3 Left = -Vector3.UnitX;
    readonly object _sizeSlot = new();
    bool _rightPanning;

    Camera Cam => cam ?? Camera.main;

    protected override void OnEnable()
    {
        ResetView();
        EventManager.StartListening(EventNames.View3DPosition, View3DPosition);
    }

    protected override void OnDisable() => EventManager.StopListening(EventNames.View3DPosition, View3DPosition);

    public void ResetView()
    {
        if (rig == null) return;
        Tween3D.Rotate(rig, Vector3.Zero, 0.4f);
        Tween3D.Move(rig, Vector3.Zero, 0.4f);
        TweenSize();
    }

    void TweenSize()
    {
        var c = Cam;
        if (c == null) return;
        Tween.Value(_sizeSlot, c.orthographicSize, 8, 0.4f, UpdateOrthographicCameraSize).SetEase(Ease.InExpo);
    }

    void View3DPosition(object v)
    {
        // A payload without an int counts as 0, which matches no case: x, y and z keep the last
        // view and the rig is tweened back to it.
        var n = Payload.Get(v, 0) is int k ? k : 0;
        switch (n)
        {
            case 1: x = 0; y = 0; break;
            case 2: x = 0; y = -180; break;
            case 3: x = 0; y = 90; break;
            case 4: x = 0; y = -90; break;
            case 5: x = 90; y = 0; break;
            case 6: x = -90; y = 0; break;
        }
        if (n is >= 1 and <= 6) z = 0;
        BtnClickedViewPositionOne();
    }

    public void BtnClickedViewPositionOne()
    {
        if (rig == null) return;
        Tween3D.Rotate(rig, new Vector3(x, y, z), 0.7f);
        Tween3D.Move(rig, new Vector3(w, h, dept), 0.4f);
        TweenSize();
    }

    /// <summary>
    /// Turns the camera so that the region faces the viewer (of the directions tried, the one from which most of it
    /// is seen first, the outward side winning ties), moves it to the middle and zooms so that it fills part of the view.
    /// </summary>
    public void FaceRegion(Region3D region, float seconds = 0.6f)
    {
        var c = Cam;
        if (rig == null || c == null || region?.renderer == null) return;
        var b = region.renderer.WorldBounds(region.subMesh);
        var model = region.renderer.WorldBounds();
        var outward = b.center - model.center;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : -Vector3.UnitZ;
        var samples = SamplePoints(region, 12);
        var keepRot = rig.localRotation; var keepPos = rig.localPosition;
        Vector3 best = Vector3.Zero; float bestScore = float.MinValue;
        int bestSeen = 0;
        foreach (var pitch in new[] { 0f, 35f, -35f })
        {
            // a level view that shows all of the region is the one to take: no need to look from above or below
            if (pitch != 0 && bestSeen == samples.Count && samples.Count > 0) break;
            for (int yaw = 0; yaw < 360; yaw += 45)
            {
                var euler = new Vector3(pitch, yaw > 180 ? yaw - 360 : yaw, 0);
                rig.localEulerAngles = euler;
                rig.localPosition = b.center;
                var toViewer = -rig.forward;
                int seen = 0;
                foreach (var p in samples)
                {
                    var ray = new Ray(p - rig.forward * CameraReach, rig.forward);
                    if (Engine.Current.Spatial.Raycast(ray, out var hit) && hit.region == region) seen++;
                }
                float score = seen + 0.9f * Vector3.Dot(outward, toViewer) - (pitch != 0 ? 0.2f : 0);
                if (score > bestScore) { bestScore = score; best = euler; }
                bestSeen = Math.Max(bestSeen, seen);
            }
        }
        rig.localRotation = keepRot; rig.localPosition = keepPos;
        Tween3D.Rotate(rig, best, seconds);
        Tween3D.Move(rig, b.center, seconds);
        float size = Math.Clamp(MathF.Max(b.extents.Y, MathF.Max(b.extents.X, b.extents.Z) / MathF.Max(c.aspect, 0.1f)) * 2.6f, 2.5f, zoomOutMax);
        Tween.Value(_sizeSlot, c.orthographicSize, size, seconds, UpdateOrthographicCameraSize).SetEase(Ease.OutCubic);
    }

    /// <summary>How far in front of a point the rays of <see cref="FaceRegion"/> start: outside every model.</summary>
    const float CameraReach = 30;

    static List<Vector3> SamplePoints(Region3D region, int count)
    {
        var list = new List<Vector3>();
        var mesh = region.renderer.mesh;
        if (mesh == null || region.subMesh < 0 || region.subMesh >= mesh.subMeshCount) return list;
        var part = mesh.subMeshes[region.subMesh];
        int tris = part.count / 3;
        if (tris == 0) return list;
        var world = region.renderer.localToWorldMatrix;
        int step = Math.Max(1, tris / count);
        for (int t = 0; t < tris && list.Count < count; t += step)
        {
            int k = part.start + t * 3;
            var p = (mesh.positions[mesh.indices[k]] + mesh.positions[mesh.indices[k + 1]] + mesh.positions[mesh.indices[k + 2]]) / 3;
            list.Add(Vector3.Transform(p, world));
        }
        return list;
    }

    public void zoom(float increment)
    {
        var c = Cam;
        if (c == null) return;
        c.orthographicSize = Math.Clamp(c.orthographicSize - 0.35f * increment, zoomOutMin, zoomOutMax);
        if (rig != null) rig.localPosition = KeepOnScreen(rig.localPosition);
    }

    public void UpdateOrthographicCameraSize(float size)
    {
        var c = Cam;
        if (c != null) c.orthographicSize = size;
    }

    protected override void Update()
    {
        if (rig == null) return;
        if (!(pointer?.TouchDevice ?? false)) { MouseHandling(); KeyHandling(); return; }
        if (IsOverlayTouched(out var over))
        {
            Log.Info("Began " + over);
            return;
        }
        TouchHandling();
        Models3DHolder.AutoRotate = false;
    }

    Vector3 WorldUnder(Vector2 screen) => Cam?.ScreenToWorldPoint(screen) ?? Vector3.Zero;

    /// <summary>A touch in its first frame that lands on an overlay control.</summary>
    public bool IsOverlayTouched(out string name)
    {
        name = null;
        if (Input.touchCount == 0) return false;
        var t = Input.GetTouch(0);
        if (t.phase != TouchPhase.Began) return false;
        var ui = Engine.Current.Ui;
        var hit = ui.Raycast(ui.ToCanvas(t.position));
        name = hit?.gameObject.name;
        return hit != null;
    }

    void TouchHandling()
    {
        int n = Input.touchCount;
        if (n == 2)
        {
            var t0 = Input.GetTouch(0);
            if (t0.phase == TouchPhase.Began) { boolDragging = false; startPos = t0.position; }
            else if (t0.phase == TouchPhase.Moved)
            {
                var off = t0.position - startPos;
                // The grab point follows the finger until the drag counts as begun, so the pan
                // starts from where the finger is then, without a jump.
                if (!boolDragging) touchStart = WorldUnder(t0.position);
                if (off.X < -20 || off.Y > 20 || off.X > 20 && off.Y < -20) boolDragging = true;
            }
            else if (t0.phase is TouchPhase.Ended or TouchPhase.Canceled) boolDragging = false;

            var t1 = Input.GetTouch(1);
            // Subtracting each finger's delta gives last frame's positions. A change of up to 4
            // either way is ignored; a spread from 200 to 210 gives d = 10, so zoom(0.1) makes the
            // size 0.035 smaller.
            float before = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
            float now = Vector2.Distance(t0.position, t1.position);
            float d = now - before;
            if (d < -4 || d > 4) zoom(d * 0.01f);

            if (Input.GetMouseButton(0) && boolDragging) PanBy(touchStart - WorldUnder(t0.position));
        }
        else boolDragging = false;

        if (n == 1)
        {
            var t = Input.GetTouch(0);
            if (t.phase == TouchPhase.Began) { f_difX = 0; f_difY = 0; touchStartRotation = new Vector3(t.position, 0); }
            Turn(t.deltaPosition, 0.05f);
        }
    }

    /// <summary>The rotation step: this frame's movement against the stored negated previous one.</summary>
    void Turn(Vector2 m, float factor)
    {
        f_difX = MathF.Abs(f_lastX - m.X);
        if (f_lastX < m.X) { Yaw(factor * f_difX); i_direction = -1; }
        else if (f_lastX > m.X) { Yaw(-factor * f_difX); i_direction = 1; }
        f_difY = MathF.Abs(f_lastY - m.Y);
        if (f_lastY < m.Y) Pitch(factor * f_difY);
        else if (f_lastY > m.Y) Pitch(-factor * f_difY);
        f_lastX = -m.X;
        f_lastY = -m.Y;
    }

    // turning about the world's up axis and the rig's own left axis keeps the figure upright: circles of the
    // pointer never add up to a roll
    void Yaw(float degrees) => rig.Rotate(Vector3.UnitY, degrees, worldSpace: true);
    void Pitch(float degrees) => rig.Rotate(Left, degrees);

    /// <summary>The half size, across and up the view, of what is shown (the active model's bounds); null when nothing is.</summary>
    public Func<Bounds?> shownBounds;

    /// <summary>Share of the model (or of the view, when the model is larger) that panning always leaves in sight.</summary>
    public const float KeepInView = 0.4f;

    void PanBy(Vector3 shift)
    {
        var p = rig.localPosition + shift;
        p = new Vector3(Math.Clamp(p.X, -PanLimit, PanLimit), Math.Clamp(p.Y, -PanLimit, PanLimit), p.Z);
        rig.localPosition = KeepOnScreen(p);
    }

    /// <summary>
    /// The rig position nearest <paramref name="p"/> at which the shown model still fills part of the view: its
    /// centre may move off the middle only so far that <see cref="KeepInView"/> of it (or of the view) stays in sight.
    /// </summary>
    public Vector3 KeepOnScreen(Vector3 p)
    {
        var c = Cam;
        if (c == null || shownBounds?.Invoke() is not { } b) return p;
        var right = rig.right; var up = rig.up; var ahead = rig.forward;
        var e = b.extents;
        float Half(Vector3 axis) => MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;
        float viewH = c.orthographicSize, viewW = viewH * c.aspect;
        float Limit(float view, float model) => MathF.Max(0, view + model - KeepInView * 2 * MathF.Min(view, model));
        var d = p - b.center;
        float x = Math.Clamp(Vector3.Dot(d, right), -Limit(viewW, Half(right)), Limit(viewW, Half(right)));
        float y = Math.Clamp(Vector3.Dot(d, up), -Limit(viewH, Half(up)), Limit(viewH, Half(up)));
        return b.center + right * x + up * y + ahead * Vector3.Dot(d, ahead);
    }

    bool PointerOverUi()
    {
        var ui = Engine.Current.Ui;
        return ui.Raycast(ui.ToCanvas(Input.mousePosition)) != null;
    }

    void MouseHandling()
    {
        var scroll = Input.GetAxis("Mouse ScrollWheel");
        if (scroll != 0 && !PointerOverUi()) zoom(scroll);
        if (Input.GetMouseButtonDown(0))
        {
            touchStart = WorldUnder(Input.mousePosition);
            Models3DHolder.AutoRotate = false;
            _leftOnView = !PointerOverUi();
        }
        if (!Input.GetMouseButton(0)) _leftOnView = false;
        if (!Input.TextFieldFocused)
        {
            if (Input.GetKeyDown(KeyCode.M)) boolLetterMDown = true;
            if (Input.GetKeyDown(KeyCode.R)) boolLetterRDown = true;
        }
        if (Input.GetKeyUp(KeyCode.M)) boolLetterMDown = false;
        if (Input.GetKeyUp(KeyCode.R)) boolLetterRDown = false;

        if (Input.GetMouseButton(0) && boolLetterMDown) PanBy(touchStart - WorldUnder(Input.mousePosition));
        if (Input.GetMouseButton(0) && boolLetterRDown) Turn(new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")), 1f);

        // the desktop's usual gestures: a left drag turns, a right drag pans
        if (_leftOnView && !boolLetterMDown && !boolLetterRDown && (pointer?.Dragging ?? false))
        {
            Yaw(-Input.GetAxis("Mouse X") * DragDegreesPerPixel);
            Pitch(-Input.GetAxis("Mouse Y") * DragDegreesPerPixel);
        }
        if (Input.GetMouseButtonDown(1) && !PointerOverUi()) { _rightPanning = true; touchStart = WorldUnder(Input.mousePosition); }
        if (!Input.GetMouseButton(1)) _rightPanning = false;
        if (_rightPanning) PanBy(touchStart - WorldUnder(Input.mousePosition));
    }

    bool _leftOnView;

    void KeyHandling()
    {
        if (Input.TextFieldFocused || (keysBlocked?.Invoke() ?? false)) return;
        if (Input.GetKey(KeyCode.Left)) Yaw(KeyDegreesPerFrame);
        if (Input.GetKey(KeyCode.Right)) Yaw(-KeyDegreesPerFrame);
        if (Input.GetKey(KeyCode.Up)) Pitch(KeyDegreesPerFrame);
        if (Input.GetKey(KeyCode.Down)) Pitch(-KeyDegreesPerFrame);
        foreach (var ch in Input.inputString)
        {
            if (ch is '+' or '=') zoom(1);
            else if (ch is '-' or '_') zoom(-1);
        }
        for (int v = 1; v <= 6; v++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + v))
            {
                var nav = SceneObject.FindObjectsOfType<Views3DNav>().FirstOrDefault();
                if (nav != null) nav.BtnClickedNav(v);
                else EventManager.TriggerEvent(EventNames.View3DPosition, new Dictionary<int, int> { [0] = v });
            }
    }
}
