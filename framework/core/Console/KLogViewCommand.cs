using Engine;
using Engine.UI;

/// Ties a button of the console template to one console operation; callbacks are wired at start
/// because templates carry no delegates.
public class KLogViewCommand : Behaviour
{
    public enum Command { Open, Close, ShowFunction, ShowLog, ShowConfig, ShowInfos }

    public Command command;

    protected override void OnStarted()
    {
        var console = GetComponentInParent<KLogManager>(true);
        var button = GetComponent<Button>();
        if (console is null || button is null) return;
        button.OnClick.AddListener(command switch
        {
            Command.Open => console.OpenLogView,
            Command.Close => console.CloseLogView,
            Command.ShowFunction => console.ShowPanelFunction,
            Command.ShowLog => console.ShowPanelLog,
            Command.ShowConfig => console.ShowPanelConfig,
            _ => console.ShowPanelInfos,
        });
    }
}
