using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace Karvo.Framework;

/// The layout of one panel type, named after its Type value: the panel's size delta and which of
/// its parts are shown.
public class PanelType : DataAsset
{
    /// The panel types; a value's name is also its layout asset's name.
    public enum Type
    {
        PanelBase = 0,
        PanelMessage = 1,
        PanelOk = 2,
        PanelOkCancel = 3,
        PanelADV = 4,
        PanelWait = 5,
        PanelKidsControl = 6,
        PanelRate = 7,
    }

    public Vector2 size;
    public bool text;
    public bool background;
    public bool foreground;
    public bool waitImage;
    public bool closeButton;
    public bool okButton;
    public bool cancelButton;

    [JsonIgnore] public Vector2 Size => size;
    [JsonIgnore] public bool Text => text;
    [JsonIgnore] public bool Background => background;
    [JsonIgnore] public bool Foreground => foreground;
    [JsonIgnore] public bool WaitImage => waitImage;
    [JsonIgnore] public bool CloseButton => closeButton;
    [JsonIgnore] public bool OkButton => okButton;
    [JsonIgnore] public bool CancelButton => cancelButton;
}
