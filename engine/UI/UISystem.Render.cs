namespace Engine.UI;

public sealed partial class UISystem
{
    void Render() { }
}
