using Engine.UI;
using Karvo.Framework;

/// The virtual pointer for screens of framework buttons: a press reaches every pointer-down handler
/// of the object, and a release always counts as one on the button, even where the pointer has no
/// hover of its own.
public class KarvoVirtualPointer : VirtualPointer
{
    protected override void TriggerPointerDown(Selectable selectable)
    {
        if (!Engine.EngineObject.IsAlive(selectable)) return;
        var data = NewPositionData();
        foreach (var h in HandlersOn<IPointerDownHandler>(selectable.SceneObject)) Call(h, x => x.OnPointerDown(data));
    }

    protected override void TriggerPointerUp(Selectable selectable)
    {
        if (!Engine.EngineObject.IsAlive(selectable)) return;
        var handlers = HandlersOn<IPointerUpHandler>(selectable.SceneObject);
        var button = selectable.SceneObject.GetComponent<ButtonBase>();
        if (button is not null)
        {
            bool releaseWithPointerOnMe = button.ReleaseWithPointerOnMe;
            button.ReleaseWithPointerOnMe = false;
            try { Call(button, b => b.ButtonReleased()); }
            finally { button.ReleaseWithPointerOnMe = releaseWithPointerOnMe; }
        }
        var data = NewPositionData();
        // The button was released just above: its own pointer-up would release it a second time.
        foreach (var h in handlers)
            if (!ReferenceEquals(h, button)) Call(h, x => x.OnPointerUp(data));
    }
}
