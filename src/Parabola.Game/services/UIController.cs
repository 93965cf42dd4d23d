using System.Globalization;

namespace Parabola.Game.Services;

/// <summary>
/// The two leaderboard buttons: post the coin count read when the scene started, and show the leaderboard.
/// The menu binds its buttons to <see cref="OnButtonPostToLeaderboard"/> and <see cref="OnButtonShowLeaderboard"/>.
/// </summary>
public sealed class UIController : Behaviour
{
    public const string EmptyScoreText = "Error: Could not post score to leaderboard. Please enter a value in the score input field.";
    public const string BadScoreText = "Error: Could not post score to leaderboard. Please enter a valid score value.";

    /// <summary>The score to post, as decimal text.</summary>
    public string? scoreInputField;
    /// <summary>The label that shows a posting error.</summary>
    public UIText? errorText;

    protected override void Start()
    {
        if (errorText is not null) errorText.Text = "";
        scoreInputField = Store.GetInt(StoreKeys.Coins, 0).ToString(CultureInfo.InvariantCulture);
        Debug.Info("score");
    }

    public void OnButtonPostToLeaderboard()
    {
        Debug.Info("Posting score to leaderboard");
        SetError("");
        if (string.IsNullOrEmpty(scoreInputField)) SetError(EmptyScoreText);
        else if (long.TryParse(scoreInputField, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)) GameServicesController.PostToLeaderboard(Runtime, score);
        else SetError(BadScoreText);
    }

    public void OnButtonShowLeaderboard()
    {
        Debug.Info("Showing leaderboard");
        GameServicesController.ShowLeaderboardUI(Runtime);
    }

    private void SetError(string text)
    {
        if (errorText is not null) errorText.Text = text;
    }
}
