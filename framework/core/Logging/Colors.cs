namespace Karvo.Framework;

/// Colour names understood by the engine's rich-text markup; the member name is what the markup holds.
public enum Colors
{
    aqua, black, blue, brown, cyan, darkblue, fuchsia, green, grey, lightblue, lime,
    magenta, maroon, navy, olive, purple, red, silver, teal, white, yellow,
}
