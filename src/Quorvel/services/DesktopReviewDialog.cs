using System.Globalization;
using Halvex;

namespace Quorvel;

/// <summary>The desktop build has no store: the request is written to the log.</summary>
public sealed class DesktopReviewDialog : IReviewDialog
{
    public void RequestReview(int first, int second, int third, string title, string message) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Review dialog (none on desktop): {first}, {second}, {third}, \"{title}\", \"{message}\""));
}
