using Engine;

namespace Karvo.Framework.Tests;

public sealed class DeepLinkTests : ServicesTest
{
    [Fact]
    public void A_link_before_the_handler_waits_for_it_a_later_one_arrives_at_once_and_a_destroyed_handler_hears_nothing()
    {
        DeepLinks.Activate("tessaly://open/puzzle/oceano?campaign=spring");
        var handler = new SceneObject("DeepLinks").AddComponent<DeepLinkHandlerBase>();
        Assert.Equal("tessaly://open/puzzle/oceano?campaign=spring", handler.deeplinkURL);
        Assert.Contains(host.Logs, l => l.Text == "deep link activated: tessaly://open/puzzle/oceano");

        DeepLinks.Activate("tessaly://open/paint");
        Assert.Equal("tessaly://open/paint", handler.deeplinkURL);

        EngineObject.Destroy(handler.SceneObject);
        host.Step();
        DeepLinks.Activate("tessaly://open/menu");
        Assert.Equal("tessaly://open/paint", handler.deeplinkURL);
        Assert.Equal("tessaly://open/menu", DeepLinks.AbsoluteURL);

        // The link kept while nobody listened goes to the next listener, once.
        var heard = new List<string>();
        Action<string> listen = heard.Add;
        DeepLinks.Activated += listen;
        DeepLinks.Activated -= listen;
        DeepLinks.Activated += listen;
        Assert.Equal(["tessaly://open/menu"], heard);
        DeepLinks.Activated -= listen;
    }
}
