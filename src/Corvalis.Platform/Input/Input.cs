using System.Numerics;

namespace Corvalis.Platform;

/// <summary>Static access to the engine's input for this frame.</summary>
public static class Input
{
    static InputState S => Engine.Current.Input;
    public static Vector2 mousePosition => S.mousePosition;
    public static float mouseScroll => S.mouseScroll;
    public static string inputString => S.inputString;
    public static int touchCount => S.touchCount;
    public static Touch GetTouch(int i) => S.GetTouch(i);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static float GetAxis(string name) => S.GetAxis(name);
    /// <summary>True when a text field has the keyboard, or took this frame's keys, so screens leave the keys alone.</summary>
    public static bool TextFieldFocused => Engine.Current.Ui.Focused is InputField || Engine.Current.Ui.KeysTakenFrame == Time.frameCount;
}
