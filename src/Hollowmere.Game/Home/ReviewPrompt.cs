/*
 * Keeps one message and three short labels as constants in parallel Jp and En sets; nothing here
 * picks the language, so the caller must.
 */
namespace Hollowmere.Game.Home;

/// <summary>The texts of the store-review prompt offered once after the true ending.</summary>
internal static class ReviewPrompt
{
    public const string ConfirmJp = "レビューする";
    public const string CancelJp = "いいえ";
    public const string CloseJp = "閉じる";
    /// <summary>
    /// The \n puts the thanks and the request on separate lines; MessageEn has no break.
    /// </summary>
    public const string MessageJp = "Hollowmereを遊んでいただきありがとうございます。\n楽しんでいただけたならば簡単なレビューをお願いします。";

    public const string ConfirmEn = "Review";
    public const string CancelEn = "No, thanks";
    public const string CloseEn = "Close";
    public const string MessageEn = "If you enjoy 'Hollowmere', would you mind taking a moment to rate it? It won't take more than a minute. Thanks for your support!";
}
