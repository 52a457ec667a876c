using System.Collections;
using Engine;
using Engine.Net;

namespace Karvo.Framework.Newsletter;

/// The exchangeable mailing-list service behind the newsletter. Each step is a routine that hands one
/// request to the service and calls back once with its response; the provider never writes the
/// manager's state (the manager decides what a chain's answers mean).
public abstract class NewsletterProvider : DataAsset
{
    public enum Result { Success = 0, InvalidApiKeyFormat = 1, InvalidEmailFormat = 2, ConnectionError = 3, ProtocolError = 4 }

    /// One step's answer. On success the message ends with the answer body; `request` and `answer` are
    /// the finished web request and what came back, when a request was made.
    public sealed class Response
    {
        public Result result;
        public WebRequest? request;
        public WebResult? answer;
        public string message = "";

        public Response(Result result, string message, WebRequest? request = null, WebResult? answer = null)
        {
            this.result = result;
            this.message = message;
            this.request = request;
            this.answer = answer;
        }

        /// The HTTP status of the answer, 0 when none came back.
        public int StatusCode => answer?.StatusCode ?? 0;

        public string Body => answer?.Text ?? "";
    }

    public abstract IEnumerator GetStatus(string email, Action<Response>? callback);

    public abstract IEnumerator Subscribe(string email, Response? statusResponse, Action<Response>? callback);

    public abstract IEnumerator UpdateData(string email, Response? statusResponse, Action<Response>? callback);

    public abstract bool HasAlreadySubscribed(Response response);
}
