using Halvex;

namespace Quorvel;

/// <summary>When its object starts, asks the user (on Android only) to review the game in its store.</summary>
public class Review : Behaviour
{
    public const string Title = "Hello!";
    public const string AmazonMessage = "If you enjoyed this game please review in Amazon- I will add more levels and characters :)";
    public const string GooglePlayMessage = "If you enjoyed this game please review in Google Play- I will add more levels and characters :)";

    protected override void OnStart() => RequestReview();

    /// <summary>The store-review prompt with the dialog's schedule 2, 1, 1.</summary>
    public static void RequestReview()
    {
        string message = BuildFlags.amazonStore ? AmazonMessage : GooglePlayMessage;
        if (PlatformServices.Platform.IsAndroid) PlatformServices.ReviewDialog.RequestReview(2, 1, 1, Title, message);
    }
}
