using System.Runtime.CompilerServices;
using Engine;

namespace Karvo.Framework;

/// Registers the debug console's templates when the framework loads, so "KLogView" and its control
/// templates resolve like any other resource.
static class ConsoleTemplates
{
#pragma warning disable CA2255 // Registering on load is the point: the start-up only loads the template by name.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Templates.Register("KLogView", KLogViewTemplate.Build);
        Templates.Register("KLogButton", KLogControlTemplates.BuildButton);
        Templates.Register("KLogDropdown", KLogControlTemplates.BuildDropdown);
        Templates.Register("KLogLabel", KLogControlTemplates.BuildLabel);
        Templates.Register("KLogSeparator", KLogControlTemplates.BuildSeparator);
        Templates.Register("KLogSlider", KLogControlTemplates.BuildSlider);
        Templates.Register("KLogStepper", KLogControlTemplates.BuildStepper);
        Templates.Register("KLogToggle", KLogControlTemplates.BuildToggle);
    }
}
