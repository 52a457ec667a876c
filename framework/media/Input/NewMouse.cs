/*
 * Forwards button, movement and position queries to the engine's mouse and keeps no state, so each
 * read shows what the engine holds at that moment.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Karvo.Framework;

/// The engine's mouse. Movement is the change of position since the previous frame.
public sealed class NewMouse : IMouse
{
    /// <summary>
    /// Compared with exactly zero, so there is no dead zone: a change of 0.1 on one axis counts as
    /// moving.
    /// </summary>
    public bool IsMoving => Engine.Input.Mouse.Delta.X != 0f || Engine.Input.Mouse.Delta.Y != 0f;

    /// <summary>
    /// The edges count as inside: with a width of 800, an X of 800 is still in the window and 800.5
    /// is out.
    /// </summary>
    public bool IsOutOfWindow
    {
        get
        {
            var p = Position;
            return p.X < 0 || p.Y < 0 || p.X > Screen.Width || p.Y > Screen.Height;
        }
    }

    public bool LeftButtonPressed => Engine.Input.Mouse.WasPressed(MouseButton.Left);
    public bool LeftButtonReleased => Engine.Input.Mouse.WasReleased(MouseButton.Left);
    public bool LeftButton => Engine.Input.Mouse.IsDown(MouseButton.Left);
    public bool MiddleButtonPressed => Engine.Input.Mouse.WasPressed(MouseButton.Middle);
    public bool MiddleButtonReleased => Engine.Input.Mouse.WasReleased(MouseButton.Middle);
    public bool MiddleButton => Engine.Input.Mouse.IsDown(MouseButton.Middle);
    public bool RightButtonPressed => Engine.Input.Mouse.WasPressed(MouseButton.Right);
    public bool RightButtonReleased => Engine.Input.Mouse.WasReleased(MouseButton.Right);
    public bool RightButton => Engine.Input.Mouse.IsDown(MouseButton.Right);
    public Vector2 Position => Engine.Input.Mouse.Position;
    public Vector2 PositionRaw => Engine.Input.Mouse.Position;
}
