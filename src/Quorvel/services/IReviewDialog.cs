namespace Quorvel;

/// <summary>
/// The store's review dialog. The three numbers are the dialog's own schedule (how often and after how many launches it
/// comes up); the game passes them through.
/// </summary>
public interface IReviewDialog
{
    void RequestReview(int first, int second, int third, string title, string message);
}
