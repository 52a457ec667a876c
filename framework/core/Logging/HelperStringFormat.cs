using System.Globalization;

namespace Karvo.Framework;

/// Wraps a text in the rich-text markup of the engine's text components. Nothing is escaped or checked.
public static class HelperStringFormat
{
    /// A value outside the named colours is written as its number.
    public static string Colored(this string message, Colors color) => $"<color={color}>{message}</color>";

    public static string Colored(this string message, string colorCode) => $"<color={colorCode}>{message}</color>";

    public static string Sized(this string message, int size) => $"<size={size.ToString(CultureInfo.InvariantCulture)}>{message}</size>";

    public static string Bold(this string message) => $"<b>{message}</b>";

    public static string Italics(this string message) => $"<i>{message}</i>";
}
