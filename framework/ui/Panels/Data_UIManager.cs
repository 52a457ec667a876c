/*
 * Holds the theme that panels are skinned from, as plain data without logic. The public fields
 * hold the values, and the get-only properties are the view that panel code such as
 * PanelBase.ComponentsSetup reads. Each property returns its field as it is at that moment, so a
 * changed field shows up at the next read, but a panel already skinned keeps what it was given.
 */
using System.Text.Json.Serialization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Karvo.Framework;

/// The panels' theme: default button and card sprites, the wait image, the parental gate's atlas,
/// the backdrop and text colours and one font chain per script.
public class Data_UIManager : DataAsset
{
    public enum DeviceOrientation { PortraitAndLandscape = 0, PortraitOnly = 1, LandscapeOnly = 2 }

    public DeviceOrientation defaultOrientation = DeviceOrientation.LandscapeOnly;
    public Sprite? okButton;
    public Sprite? cancelButton;
    public Sprite? closeButton;
    public Sprite? rateButton;
    public Sprite? sendButton;
    public Sprite? background;
    public Sprite? foreground;
    public Sprite? waitImage;
    /// <summary>
    /// Sprites and fonts may be null; a reader has to cope with a theme that leaves one out.
    /// </summary>
    public SpriteAtlas? kidsControlImages;
    public Color obscurePanelColor = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// PanelBase.Skin gives this only to labels that are plain black or white; other label colours
    /// win over the theme.
    /// </summary>
    public Color fontColor = new(0.25f, 0.2f, 0.35f, 1f);
    public FontChain? defaultFont;
    public FontChain? arabicFont;
    public FontChain? chineseFont;
    public FontChain? chineseSimplifiedFont;
    public FontChain? japaneseFont;
    public FontChain? russianFont;

    /// <summary>
    /// JsonIgnore on these properties keeps System.Text.Json from writing each value a second time
    /// beside its field.
    /// </summary>
    [JsonIgnore] public DeviceOrientation DefaultOrientation => defaultOrientation;
    [JsonIgnore] public Sprite? OkButton => okButton;
    [JsonIgnore] public Sprite? CancelButton => cancelButton;
    [JsonIgnore] public Sprite? CloseButton => closeButton;
    [JsonIgnore] public Sprite? RateButton => rateButton;
    [JsonIgnore] public Sprite? SendButton => sendButton;
    [JsonIgnore] public Sprite? Background => background;
    [JsonIgnore] public Sprite? Foreground => foreground;
    [JsonIgnore] public Sprite? WaitImage => waitImage;
    [JsonIgnore] public SpriteAtlas? KidsControlImages => kidsControlImages;
    [JsonIgnore] public Color ObscurePanelColor => obscurePanelColor;
    [JsonIgnore] public Color FontColor => fontColor;
    [JsonIgnore] public FontChain? DefaultFont => defaultFont;
    [JsonIgnore] public FontChain? ArabicFont => arabicFont;
    [JsonIgnore] public FontChain? ChineseFont => chineseFont;
    [JsonIgnore] public FontChain? ChineseSimplifiedFont => chineseSimplifiedFont;
    [JsonIgnore] public FontChain? JapaneseFont => japaneseFont;
    [JsonIgnore] public FontChain? RussianFont => russianFont;
}
