/*
 * Raises and lowers a panel of web links and hands the chosen address to the platform. Show and
 * Hide leave the movement to DraggablePanel and switch the Cross node along with it. The Open
 * methods each take one address from WebAddresses and pass it through OpenPage, which lets only
 * http and https reach the platform.
 */
namespace Mirov.Game;

/// <summary>The maker's links. The panel peeks over the bottom edge until it is raised.</summary>
public sealed class TovrinPanel : DraggablePanel
{
    const float Peek = 10;

    public required Node Cross { get; init; }
    public required WebAddresses Addresses { get; init; }

    /// <summary>
    /// At a canvas height of 720 this gives y = -710, so 10 units still show.
    /// </summary>
    protected override Vector2 HiddenPosition => new(0, Peek - Canvas.Height);
    protected override Vector2 Inwards => Vector2.UnitY;

    /// <summary>Only web pages: the system would as readily run a file or another program's scheme.</summary>
    public static void OpenPage(string address)
    {
        // A malformed or relative string fails the parse, while a file address parses but fails on
        // its scheme. Uri lowers the scheme's case, so HTTPS passes too.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            Runtime.Current.Platform.OpenUrl(uri);
        else
            Log.Warning($"'{address}' is no web address");
    }

    public override void Show()
    {
        base.Show();
        Cross.SetActive(true);
    }

    public override void Hide()
    {
        base.Hide();
        Cross.SetActive(false);
    }

    public void OpenWeb() => OpenPage(Addresses.Web);

    public void OpenTwitter() => OpenPage(Addresses.Twitter);

    public void OpenFacebook() => OpenPage(Addresses.Facebook);

    public void OpenDiscord() => OpenPage(Addresses.Discord);

    public void OpenLinkedIn() => OpenPage(Addresses.LinkedIn);

    public void OpenInstagram() => OpenPage(Addresses.Instagram);

    public void OpenTikTok() => OpenPage(Addresses.TikTok);

    protected override void OnCreated() => Cross.SetActive(false);
}

public sealed class WebAddresses
{
    public required string Web { get; init; }
    public required string Twitter { get; init; }
    public required string Facebook { get; init; }
    public required string Discord { get; init; }
    public required string LinkedIn { get; init; }
    public required string Instagram { get; init; }
    public required string TikTok { get; init; }
}
