/*
 * Plays the result tally as a chain of timed states, one method per state, each moving on through
 * SetState once m_time passes its limit. m_statefirst marks work done once on entering a state.
 * The amounts come from GameManager and from the fields Settle filled; nothing here pays out, it
 * only displays. The chain ends in TallyWaiting, which has no time limit.
 */
using System.Globalization;
using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// The timed tally: grade, trail length and bonus, coins, the bonus counted into the coins, then the treasures
/// one by one in rows of eight. The coin counter ends where the settlement's payment ended.
/// </summary>
public sealed partial class ResultScene
{
    public const float GradeTime = 1.0f;
    public const float FlagHeightTime = 1.0f;
    public const float BonusShowTime = 0.5f;
    public const float CoinTime = 0.6f;
    public const float BonusTime = 0.6f;
    public const float TreasureInterval = 0.4f;
    public const float TreasureEndTime = 0.6f;
    /// <summary>Treasure icons: so many to a row, this far apart, the first at this place in the treasure panel.</summary>
    public const int TreasuresPerRow = 8;
    public const float TreasureSpacing = 80f;
    /// <summary>
    /// Icon 9, counted from 0, is in column 1 of row 1: x = 80 - 280 = -200, y = -240 - 80 = -320.
    /// </summary>
    public static readonly Vector2 FirstTreasureAt = new(-280f, -240f);

    int ShownCoins => GameManager.s?.m_GetCoin ?? 0;

    void TallyGrade()
    {
        m_statefirst = false;
        if (m_time > GradeTime) SetState(STATE.FLAGHEIGHT);
    }

    void TallyFlagHeight()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            if (m_VestralLengthText != null)
            {
                m_VestralLengthText.Node.SetActive(true);
                m_VestralLengthText.Text = (GameManager.s?.m_VestralSize ?? 0f).ToString("F2", CultureInfo.InvariantCulture) + "m";
            }
            MenuSFXManager.s?.PlaySelect();
        }
        if (m_time > FlagHeightTime)
        {
            // The bonus labels below belong to the span between BonusShowTime and this limit, 0.5
            // to 1.0 s.
            SetState(STATE.COIN);
        }
        else if (m_time > BonusShowTime && m_VestralBonusMoji != null && !m_VestralBonusMoji.ActiveSelf)
        {
            // Activating this node also makes the branch run once, since its condition tests
            // ActiveSelf.
            m_VestralBonusMoji.SetActive(true);
            m_VestralBonusText?.Node.SetActive(true);
            m_GradeBonusText?.Node.SetActive(true);
            MenuSFXManager.s?.PlaySelect();
            m_VestralBonusText?.SetNumberAbsolute(m_VestralBonus);
            if (m_GradeBonusText != null) m_GradeBonusText.Text = "x" + m_bonusmul.ToString(CultureInfo.InvariantCulture);
        }
    }

    void TallyCoin()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            m_CoinImage?.SetActive(true);
            m_CoinText?.Node.SetActive(true);
            m_CoinText?.SetNumberAbsolute(ShownCoins);
            MenuSFXManager.s?.PlaySelect();
        }
        if (m_time > CoinTime) SetState(STATE.BONUS);
    }

    void TallyBonus()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            // The bonus empties into the coins: 12 coins with 8 whole metres at multiplier 3 give
            // a target of 36, while the bonus label goes to 0.
            m_CoinText?.SetNumber(ShownCoins + m_bonusmul * m_VestralBonus);
            m_VestralBonusText?.SetNumber(0);
        }
        if (m_time > BonusTime) SetState(STATE.SPECIALCOIN);
    }

    void TallySpecialCoin()
    {
        if (m_statefirst)
        {
            m_statefirst = false;
            m_treasuretime = 0;
            m_treasureno = 0;
            m_treasurecoinnum = 0;
        }
        if (m_treasureno < m_treasureID.Length)
        {
            // Holding m_time at zero while treasures remain makes TreasureEndTime count from the
            // last reveal; with no treasures it runs without this hold.
            m_time = 0;
            m_treasuretime += World.Time.Delta;
            if (m_treasuretime > TreasureInterval)
            {
                // Starting again from zero drops any overshoot, so a long frame still reveals only
                // one treasure.
                m_treasuretime = 0;
                RevealTreasure(m_treasureno);
                m_treasureno++;
            }
            return;
        }
        if (m_time > TreasureEndTime) SetState(STATE.WAITING);
    }

    void TallyWaiting() => m_TapScreenMoji?.SetActive(true);

    void RevealTreasure(int n)
    {
        int id = m_treasureID[n];
        // Without the prefab or the panel the icon is skipped, but a coin treasure below still
        // counts.
        if (m_ResultTreasureP != null && m_Content2 != null)
        {
            var icon = World.Instantiate(m_ResultTreasureP, m_Content2);
            icon.LocalPosition = new Vector3(TreasureAt(n), 0f);
            var treasure = icon.Get<ResultTreasure>();
            if (treasure != null) treasure.m_ID = id;
        }
        if (id != DecideTreasure.TreasureCoinID) return;
        m_treasurecoinnum++;
        // The target is worked out afresh from the number of coin treasures so far, not added to
        // the displayed value, so a count still in progress cannot distort it. With 12 coins, a
        // bonus of 8 x 3 and a second coin treasure, it is 36 plus twice TreasureCoinNum.
        m_CoinText?.SetNumber(ShownCoins + m_VestralBonus * m_bonusmul + m_treasurecoinnum * DecideTreasure.TreasureCoinNum);
    }

    /// <summary>Where treasure icon n lies in the treasure panel: rows of eight, left to right, top to bottom.</summary>
    public static Vector2 TreasureAt(int n) =>
        new(n % TreasuresPerRow * TreasureSpacing + FirstTreasureAt.X, FirstTreasureAt.Y - n / TreasuresPerRow * TreasureSpacing);
}
