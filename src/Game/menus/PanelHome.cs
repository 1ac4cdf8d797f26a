using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>The home panel: the level, the wheel progress pips, and the name field that shows the stored name and stores a typed one.</summary>
public sealed class PanelHome : Behaviour
{
    // Designer values.
    public InputField inputFieldChangeName = null!;
    public Text txtLevel = null!;
    public Transform processGame = null!;
    public Sprite? sprProcessOn;
    public Sprite? sprProcessOff;

    public override void OnEnable()
    {
        txtLevel.Value = LevelText(InfoPlayer.LevelPlayer);

        // The stored name stands in the field; the placeholder shows only while none was ever entered.
        if (!inputFieldChangeName.IsFocused)
        {
            inputFieldChangeName.Text = InfoPlayer.namePlayer;
        }
        ProgressPips.Show(processGame, GameManager.instance.countProcessGame, sprProcessOn, sprProcessOff);
    }

    /// <summary>
    /// Bound to the end of editing of the name field: only a name that shows is stored, as typed. Spaces or
    /// zero-width marks alone would draw as nothing above the fighter; the field then shows the stored name again.
    /// </summary>
    public void EventChangeName()
    {
        var text = inputFieldChangeName.Text;
        if (text.Length == 0)
        {
            return;
        }

        if (!PlayerName.Shows(text))
        {
            inputFieldChangeName.SetTextWithoutNotify(InfoPlayer.namePlayer);
            return;
        }

        InfoPlayer.namePlayer = text;
        GameServices.Settings.SetString(SettingsKeys.namePlayer, text);
    }

    /// <summary>"LEVEL " and the level counted from 1.</summary>
    public static string LevelText(int levelPlayer) => "LEVEL " + (levelPlayer + 1).ToString(CultureInfo.InvariantCulture);
}
