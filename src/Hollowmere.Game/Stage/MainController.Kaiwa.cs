using System.Collections;
using Hollowmere.Engine.Sequences;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using static Hollowmere.Game.Stage.SceneSlots;

namespace Hollowmere.Game.Stage;

// Conversations line by line in both languages, and the ghost tutorial.
public sealed partial class MainController
{
    private const char LineSeparator = ',';
    private const float KaiwaLineTime = 2.5f;

    /// <summary>Starts a conversation: the game is held and the panel shows the first line.</summary>
    internal void Kaiwa(string mess, string messjp)
    {
        waitmode = true;
        kaiwaOpen = true;
        string[] lines = mess.Split(LineSeparator);
        string[] linesjp = messjp.Split(LineSeparator);
        for (int i = 0; i < lines.Length; i++)
        {
            nextText.Add(lines[i]);
            // A Japanese text shorter than the English one shows the English line where it has none,
            // so the conversation still runs to its end and releases the game.
            nextTextjp.Add(i < linesjp.Length ? linesjp[i] : lines[i]);
        }
        Show(messages, 0);
        ShowNextLine();
    }

    /// <summary>The conversation panel's button (and the VR line timer): next line, or the end.</summary>
    public void CloseKaiwa()
    {
        // A line closed by hand before its VR timer ran out must not "close" again later.
        if (!kaiwaOpen) return;
        if (nextText.Count > 0)
        {
            ShowNextLine();
            return;
        }

        kaiwaOpen = false;
        kaiwatime = 0;
        nextTextjp.Clear();
        if (nextScene == FirstWitchStage)
        {
            // The witch stage's scripted scene goes on; the crouch releases the game at its end.
            Hide(messages, 0);
            StartSequence(Crouch());
            return;
        }

        waitmode = false;
        Hide(messages, 0);
        if (cobjs.Count == 0) return;
        var spokenWith = cobjs[0];
        if (spokenWith.GetComponent<NakamaObake>()?.Action() == true) Destroy(spokenWith);
        DropTarget(0);
    }

    private void ShowNextLine()
    {
        SetText(messages, 1, nextText[0]);
        nextText.RemoveAt(0);
        if (Japanese && nextTextjp.Count > 0)
        {
            SetText(messages, 2, nextTextjp[0]);
            nextTextjp.RemoveAt(0);
        }
        if (Data.vr) kaiwatime = KaiwaLineTime;
    }

    /// <summary>The ghost tutorial, 0.2 s after the first ghost reaches the player in the first stage.</summary>
    private void Tutorial2()
    {
        // Tutorials never stack (issue 20): due while something else holds the game (a tutorial, a
        // conversation, the pause menu, the death fade), the ghost tutorial waits until play resumes.
        if (waitmode || clearwait >= 0 || leaving)
        {
            StartSequence(Tutorial2WhenFree());
            return;
        }
        ShowTutorial2();
    }

    private IEnumerator Tutorial2WhenFree()
    {
        yield return Wait.Until(() => !waitmode && clearwait < 0);
        if (!leaving) ShowTutorial2();
    }

    private void ShowTutorial2()
    {
        waitmode = true;
        Show(loading, LoadingSlot.TutorialGhost);
        Show(loading, LoadingSlot.TutorialShared);
        Progress.Mark(Host.Store, ProgressKeys.Tutorial2);
    }
}
