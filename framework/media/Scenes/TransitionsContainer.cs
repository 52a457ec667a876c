using Engine;

namespace Karvo.Framework;

/// The transitions available to the scene manager, looked up by asset name.
public class TransitionsContainer : DataAsset
{
    public SceneTransitionData[] datas = [];

    public bool TryGet(string trName, out SceneTransitionData? data)
    {
        foreach (var d in datas)
        {
            if (d is null || !string.Equals(d.Name, trName, StringComparison.Ordinal)) continue;
            data = d;
            return true;
        }
        data = null;
        return false;
    }
}
