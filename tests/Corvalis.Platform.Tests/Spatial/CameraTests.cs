/*
 * Checks the camera's conversions between world and screen, the choice of Camera.main, and tweens
 * on the rig that carries the camera. The set-up supplies World with a tagged camera 20 units in
 * front of the origin, on a 600 by 1000 screen whose y runs downwards. Expected pixels follow from
 * the orthographic size, which is half the visible height in world units.
 */
using System.Numerics;

namespace Corvalis.Platform.Tests;

public sealed class CameraTests : SpatialTest
{
    [Fact]
    public void The_rig_centre_is_the_screen_centre_and_the_orthographic_size_is_half_the_height()
    {
        Assert.Same(World.Camera, Camera.main);
        Near(new Vector3(300, 500, 20), World.Camera.WorldToScreenPoint(Vector3.Zero));
        // Size 5 shows 10 units over 1000 pixels, so 100 pixels per unit: 5 up is 500 - 500 = 0,
        // and 3 to the right is 300 + 300 = 600. The third value is the depth from the camera.
        Near(new Vector3(300, 0, 20), World.Camera.WorldToScreenPoint(new Vector3(0, 5, 0)));
        Near(new Vector3(600, 500, 20), World.Camera.WorldToScreenPoint(new Vector3(3, 0, 0)));
        World.Camera.orthographicSize = 2.5f;
        Near(new Vector3(300, 0, 20), World.Camera.WorldToScreenPoint(new Vector3(0, 2.5f, 0)));
    }

    /// <summary>
    /// Each row holds the rig's angles, the rig's position and a world point.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 3) },
        { new Vector3(0, 90, 0), Vector3.Zero, new Vector3(-1, 0.5f, 4) },
        { new Vector3(30, -45, 10), new Vector3(2, -3, 1), new Vector3(0.2f, -1, -2) },
        { new Vector3(90, 0, 0), new Vector3(-7, 7, 0), new Vector3(5, 5, 5) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_and_world_points_convert_both_ways(Vector3 rigEuler, Vector3 rigPosition, Vector3 world)
    {
        World.Rig.localEulerAngles = rigEuler;
        World.Rig.localPosition = rigPosition;
        var screen = World.Camera.WorldToScreenPoint(world);
        Near(world, World.Camera.ScreenToWorldPoint(screen), 1e-3f);
        // a ray from that pixel passes through the point
        var ray = World.Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray; if the ray passes through it, the projection is the
        // point itself.
        var along = ray.GetPoint(Vector3.Dot(world - ray.origin, ray.direction));
        Near(world, along, 1e-3f);
        // In an orthographic view the rays are parallel, so the direction is the camera's forward
        // for any pixel.
        Near(World.Camera.transform.forward, ray.direction, 1e-5f);
    }

    [Fact]
    public void The_viewport_follows_the_window_size()
    {
        Engine.Ui.ScreenSize = new Vector2(1000, 500);
        Near(new Vector3(500, 250, 20), World.Camera.WorldToScreenPoint(Vector3.Zero));
        // the height still spans twice the size; the width follows the aspect
        Near(new Vector3(1000, 250, 20), World.Camera.WorldToScreenPoint(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void A_tagged_camera_is_main_before_any_other_and_none_means_no_main()
    {
        var other = Transform3D.Create("Other").gameObject.AddComponent<Camera>();
        Assert.Same(World.Camera, Camera.main);
        // With the tagged camera inactive, main falls back to the untagged one. Disabling that as
        // well leaves no camera, and picking reports no hit.
        World.Camera.gameObject.SetActive(false);
        Assert.Same(other, Camera.main);
        other.enabled = false;
        Assert.Null(Camera.main);
        Assert.False(Engine.Spatial.PickAt(new Vector2(300, 500), out _));
    }

    [Fact]
    public void Rig_tweens_turn_move_and_zoom_together_and_end_on_their_targets()
    {
        Tween3D.Rotate(World.Rig, new Vector3(0, -180, 0), 0.7f);
        Tween3D.Move(World.Rig, new Vector3(1, 2, 0), 0.4f);
        Tween.Value(World.Camera, World.Camera.orthographicSize, 8, 0.4f, v => World.Camera.orthographicSize = v).SetEase(Ease.InExpo);
        // Move and zoom last 0.4 s and are done here, while the turn of 0.7 s goes on, so the rig
        // still counts as tweening.
        Host.Advance(0.4f);
        Near(new Vector3(1, 2, 0), World.Rig.localPosition);
        Near(8, World.Camera.orthographicSize);
        Assert.True(Tween3D.IsTweening(World.Rig));
        Host.Advance(0.3f);
        Assert.False(Tween3D.IsTweening(World.Rig));
        // The target was -180 degrees, which is the same turn as the 180 read back.
        Near(new Vector3(0, 180, 0), World.Rig.localEulerAngles, 1e-2f);
        // the camera now looks back along -z from behind the model
        Near(new Vector3(1, 2, 20), World.Camera.transform.position, 1e-3f);
    }

    [Fact]
    public void Three_d_objects_go_with_their_scene()
    {
        // Makes sure there was something to remove, so the empty lists below mean that the scene
        // change cleared them.
        Assert.NotEmpty(Engine.Spatial.Regions);
        Host.Start(Scene("Empty3D", _ => { }));
        Assert.Empty(Engine.Spatial.Regions);
        Assert.Empty(Engine.Spatial.Renderers);
        Assert.Null(Camera.main);
    }
}
