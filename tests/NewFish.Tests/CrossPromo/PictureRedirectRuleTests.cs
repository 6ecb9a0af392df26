using System.Net;
using NewFish.Platform.Clients.Web;

namespace NewFish.Tests.CrossPromo;

/// <summary>
/// Which redirects a picture request follows. The https cases need no certificate: the rule is applied to the
/// answer as it came, and an https server on this machine could not be trusted by the client anyway.
/// </summary>
public sealed class PictureRedirectRuleTests
{
    [Theory]
    [InlineData("https://cdn.example/a.png", "http://cdn.example/a.png", null, "refused the redirect from https down to 'http://cdn.example/a.png'")]
    [InlineData("https://cdn.example/a.png", "http://127.0.0.1:8080/b.png", null, "refused the redirect from https down to")]
    [InlineData("https://cdn.example/a.png", "https://other.example/b.png", "https://other.example/b.png", null)]
    [InlineData("https://cdn.example/a.png", "/b.png", "https://cdn.example/b.png", null)]
    [InlineData("http://cdn.example/a.png", "https://cdn.example/b.png", "https://cdn.example/b.png", null)]
    [InlineData("http://cdn.example/a.png", "http://cdn.example/b.png", "http://cdn.example/b.png", null)]
    public void A_redirect_is_followed_unless_it_leads_down_from_https(string from, string location, string? followed, string? refusal)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, from);
        using var response = new HttpResponseMessage(HttpStatusCode.Found) { RequestMessage = request };
        response.Headers.Location = new Uri(location, UriKind.RelativeOrAbsolute);

        Assert.Equal(followed, PictureRequest.NextAddress(new Uri(from), response)?.AbsoluteUri);
        if (refusal is null)
        {
            return;
        }

        // Still a redirect when the following stopped there: the request ends with why.
        Assert.Contains(refusal, PictureRequest.RedirectRefused(response), StringComparison.Ordinal);
    }
}
