namespace Karvo.Framework.Newsletter;

public partial class NewsletterManager
{
    public enum SubscribeStatus { FirstShow = 0, Delayed = 1, ToCompleteSilent = 2, Completed = 3 }

    /// The stored state: compact JSON {"status":N,"email":"..."} in this member order.
    public sealed class NewsletterData
    {
        public SubscribeStatus status = SubscribeStatus.FirstShow;
        public string email = "";
    }
}
