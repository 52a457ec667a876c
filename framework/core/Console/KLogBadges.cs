using Engine;
using Engine.UI;
using Karvo.Framework;

/// Counters of the console's collected log lines, one per group of log types: a badge shows its
/// count and its object only while the count is above 0.
public class KLogBadges : Behaviour
{
    [Serializable]
    public sealed class Badge
    {
        public List<LogType> logTypes = [];
        public SceneObject? sceneObject;
        public Text? text;
    }

    public Badge[] badges = [];

    public void Initialize(KLog collector) => collector.LogsUpdated += OnLogsUpdated;

    public void OnLogsUpdated(Queue<KLog.Log> queue)
    {
        foreach (var badge in badges)
        {
            int count = queue.Count(l => badge.logTypes.Contains(l.type));
            if (EngineObject.IsAlive(badge.text)) badge.text!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (EngineObject.IsAlive(badge.sceneObject)) badge.sceneObject!.SetActive(count > 0);
        }
    }
}
