/*
 * Builds the quests popup and the Quests button that opens it from the start popup. Quests reads
 * the configured quest counts, sizes the card from them, then stacks a daily and a weekly section
 * by passing one running y offset through Section, which moves it past what it has laid out.
 * Section creates a header with a countdown and calls Slot for each quest row. Texts that depend
 * on a quest start empty; the builders hand the label, bar and button references to the view
 * components, which show the live state.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Quests;
using Blobmerge.Meta.Views;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Templates.UI;

/// <summary>The quests popup (a daily and a weekly section of quest slots) and the Quests button of the start popup.</summary>
internal static class QuestTemplates
{
    /// <summary>
    /// Slot height and gap feed both the card height in Quests and the placing of rows in Section
    /// and Slot, so a row takes 184 in each sum.
    /// </summary>
    private const float CardWidth = 960f;
    private const float RowWidth = 880f;
    private const float SlotHeight = 170f;
    private const float SlotGap = 14f;

    /// <summary>
    /// Slot counts come from the config when the popup is built, so each section has a fixed number
    /// of rows from then on.
    /// </summary>
    public static SceneObject Quests()
    {
        var texts = UiKit.Texts;
        var config = ObjectConfig.GetConfig<QuestsConfig>();
        var daily = (int)config.DailyQuests.AddedQuestCount;
        var weekly = (int)config.WeeklyQuests.AddedQuestCount;
        // Must match what the two Section calls add to y: 90 per header, 184 per slot, and the 40
        // between sections. With 3 daily and 3 weekly quests this is 180 + 1104 + 40 = 1324, and
        // the card is 1744 high. The close button then runs from 1564 to 1694, leaving 50 below it
        // whatever the counts are.
        var sections = 2 * 90f + (daily + weekly) * (SlotHeight + SlotGap) + 40f;
        var card = UiKit.PopupShell<QuestsPopup>(PopupNames.Quests, CardWidth, 230f + sections + 190f, texts.QuestsTitle, UiPalette.Text, out var popup, out _);
        var y = 210f;
        popup._dailySecton = Section(card, "DailySection", texts.QuestsDaily, daily, ref y, texts);
        y += 40f;
        popup._weeklySecton = Section(card, "WeeklySection", texts.QuestsWeekly, weekly, ref y, texts);
        UiKit.Button<QuestsPopup>(UiKit.Row(card, "CloseButton", y + 30f, 480f, 130f), texts.Close, ButtonStyle.Quiet, static p => p.Close(), 56f);
        return popup.SceneObject;
    }

    /// <summary>The Quests button of the start popup, just above the card's left edge (clear of the title), with its badge.</summary>
    public static void StartPopupButton(RectTransform card)
    {
        // With its top at -124 and a height of 104, the button ends 20 above the card's top edge.
        var rect = UiKit.Box(card, "QuestsButton", 0f, 0f, 10f, -124f, 290f, 104f);
        UiKit.Button<StartGamePopup>(rect, UiKit.Texts.Quests, ButtonStyle.Secondary, static p => p.OpenQuestsPopup(), 54f);
        // The badge component sits on the button and only refers to the mark, so hiding the mark
        // does not switch off the component.
        var badge = rect.SceneObject.AddComponent<QuestsBadge>();
        var mark = UiKit.Circle(rect, "QuestsBadge", UiPalette.Danger, 1f, 0f, 18f, 0f, 56f);
        UiKit.Label(UiKit.Stretched(mark, "Mark"), "!", 44f, Color.White);
        badge.Mark = mark.SceneObject;
    }

    /// <summary>
    /// On return y stands just below the last slot, where the caller goes on laying out. With zero
    /// slots the array is empty and y moves by the header's 90 alone.
    /// </summary>
    private static QuestsSection Section(RectTransform card, string name, string title, int slots, ref float y, UITexts texts)
    {
        var header = UiKit.Row(card, name + "Header", y, RowWidth, 80f);
        UiKit.Label(UiKit.Box(header, "Title", 0f, 0.5f, 10f, 0f, 400f, 80f), title, 64f, UiPalette.Text, HorizontalAlignment.Left);
        var time = UiKit.Label(UiKit.Box(header, "Time", 1f, 0.5f, -10f, 0f, 440f, 70f), "", 44f, UiPalette.MutedText, HorizontalAlignment.Right);
        var countdown = header.SceneObject.AddComponent<QuestsSectionHeader>();
        countdown._time = time.SceneObject.AddComponent<TextLabel>();
        countdown._sectionHeaderTextFormat = texts.QuestsRenewIn;
        y += 90f;
        var section = UiKit.Row(card, name, y, RowWidth, slots * (SlotHeight + SlotGap));
        var view = section.SceneObject.AddComponent<QuestsSection>();
        view._header = countdown;
        view._questPresentors = new QuestPresentor[slots];
        for (var i = 0; i < slots; i++) view._questPresentors[i] = Slot(section, i, texts);
        y += slots * (SlotHeight + SlotGap);
        return view;
    }

    /// <summary>One quest: title and description on the left over its bar; the reward, or the collect button once done, on the right.</summary>
    private static QuestPresentor Slot(RectTransform section, int index, UITexts texts)
    {
        // Offsets are relative to the section, not the card: slot 2 starts at 368. Inside the 170
        // the title takes 14 to 70, the description 70 to 110 and the bar 118 to 156.
        var row = UiKit.Row(section, "Quest" + index, index * (SlotHeight + SlotGap), RowWidth, SlotHeight);
        UiKit.Panel(row, UiPalette.Marker, 40f);
        var slot = row.SceneObject.AddComponent<QuestPresentor>();
        var title = UiKit.Label(UiKit.Box(row, "Header", 0f, 0f, 30f, 14f, 560f, 56f), "", 48f, UiPalette.Text, HorizontalAlignment.Left);
        slot._headerText = title.SceneObject.AddComponent<TextLabel>();
        var description = UiKit.Label(UiKit.Box(row, "Description", 0f, 0f, 30f, 70f, 560f, 40f), "", 34f, UiPalette.MutedText, HorizontalAlignment.Left);
        slot._descriptionText = description.SceneObject.AddComponent<TextLabel>();

        var bar = UiKit.Box(row, "ProgressBar", 0f, 0f, 30f, 118f, 560f, 38f);
        UiKit.Panel(bar, UiPalette.Track, 19f);
        var fill = UiKit.Panel(UiKit.Stretched(bar, "Fill"), UiPalette.Primary, 19f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var progress = bar.SceneObject.AddComponent<QuestProgressBar>();
        progress._filling = fill;
        var text = UiKit.Label(UiKit.Stretched(bar, "Text"), "", 32f, UiPalette.Text);
        progress._progressText = text.SceneObject.AddComponent<TextLabel>();
        progress._progressTextFormat = texts.QuestProgress;
        progress._completedText = texts.QuestDone;
        slot._progressBar = progress;

        var reward = UiKit.Box(row, "Reward", 1f, 0.5f, -30f, 0f, 230f, 90f);
        UiShapes.Coin(reward, 0f, 0.5f, 0f, 0f, 70f);
        var count = UiKit.Label(UiKit.Box(reward, "Count", 0f, 0.5f, 84f, 0f, 146f, 80f), "", 54f, UiPalette.Text, HorizontalAlignment.Left);
        var rewardView = reward.SceneObject.AddComponent<RewardPresentor>();
        rewardView.CountText = count.SceneObject.AddComponent<TextLabel>();
        slot._rewardPresentor = rewardView;

        // Covers the same right-hand area as the reward, so it starts hidden.
        var collect = UiKit.Box(row, "CollectButton", 1f, 0.5f, -20f, 0f, 250f, 130f);
        UiKit.Button<QuestPresentor>(collect, texts.QuestCollect, ButtonStyle.Primary, static q => q.EarnRewardButton(), 46f);
        collect.SceneObject.SetActive(false);
        slot._collectButton = collect.SceneObject;
        // The bar holds the same object as the slot's _collectButton, so both components can
        // switch this one button; a change to either must allow for the other.
        progress._completed = collect.SceneObject;
        return slot;
    }
}
