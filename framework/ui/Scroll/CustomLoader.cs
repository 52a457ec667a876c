using System.Collections;
using Karvo.Framework;

/// The base of the loaders that create a ScrollContent's children before its layout. An override
/// runs this routine first, then instantiates its children under the content's object; whatever
/// children exist when the routine ends are laid out.
public class CustomLoader : KarvoBehaviour
{
    public bool _logEnable;

    public virtual void ReadFromRemote() { }

    public virtual IEnumerator InstantiateElements(ScrollContent scrollContent)
    {
        yield return null;
    }
}
