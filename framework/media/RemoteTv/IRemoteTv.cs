using System.Numerics;

namespace Karvo.Framework;

/// The component of an object that can take the TV remote's focus. All objects of one layer
/// give their navigation points in one space.
public interface IRemoteTv
{
    void Selected();
    void Deselected();
    void Activated();
    void Deactivated();
    bool IsSelectable();
    Vector2 GetPosition();
}
