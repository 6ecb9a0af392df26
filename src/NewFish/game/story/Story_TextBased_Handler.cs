using NewFish.Game.Session;

namespace NewFish.Game.Story;

/// <summary>
/// The first day's text dialogue. A checkpoint opens the box for a stretch of lines ending at
/// <see cref="breakingPoint"/>; the next button types the following line below the last, and on the stretch's
/// last line closes the box and, in level 1 while the player only walks, hands back to the checkpoints.
/// </summary>
public sealed class Story_TextBased_Handler : Component
{
    public static Story_TextBased_Handler? mStoryBased_Dialoug;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => mStoryBased_Dialoug = null;

    private readonly string[] day1 =
    [
        "Guard: FOLLOW ME.\n",
        "You: Yes sir\n",
        "Guard: Get in your cell you scum.\n",
        "Mendoza: Yo new fish come here.\n",
        "You: Whats up man i do not need any trouble man\n",
        "Mendoza: You will get what coming to boy soon\n",
        "You: What do you mean by that.\n",
        "Mendoza: Soon baby soon\n",
        "Prison Guard: Leave the man alone Mendoza. You follow me the warden wants to meet the new fish.\n",
        "You: Why me.\n",
        "Prison Guard: Do as you are told. No Questions asked, got that?\n",
        "You: Ok fine.\n",
        "Warden: Hello, let me introduce my self my name is Vaskell and you will address me as sir or as the Warden, Say Yes.\n",
        "You: Yes warden.\n",
        "Warden: Let me be clear you do not mess with me, my operations or my guards and your time will fairly pleasent here.\n",
        "Warden: You mess with them, you mess with me and you do not want to mess with me, i will make you life misreable here, got that?.\n",
        "You: Yes, Sir\n",
        "Warden: You just may survive here, take him back.\n",
    ];

    /// <summary>The active line table.</summary>
    public string[] currentArea = [];

    /// <summary>The dialogue box; child 0 of its child 0 types the lines.</summary>
    public GameObject? dialougText;

    /// <summary>Index of the line shown now.</summary>
    public int dialougNumber;

    /// <summary>Index of the last line of the current stretch.</summary>
    public int breakingPoint;

    /// <summary>The built-in day-one lines (a copy).</summary>
    public string[] Day1 => (string[])day1.Clone();

    protected override void Awake() => mStoryBased_Dialoug = this;

    public void storyBased_DialougAssign(int temp)
    {
        if (temp == 1)
        {
            currentArea = day1;
        }
    }

    public void startDialoug()
    {
        if (!dialougText.Exists())
        {
            return;
        }

        dialougText.SetActive(true);
        var typer = Typer();
        if (typer is not null && dialougNumber >= 0 && dialougNumber < currentArea.Length)
        {
            typer.startPrinting(currentArea[dialougNumber]);
        }
    }

    /// <summary>
    /// The next button. A press while a line is still typing finishes that line first, then goes on; on the
    /// stretch's last line it only finishes the line, so the box does not close before the line can be read.
    /// </summary>
    public void nextDialoug()
    {
        var typer = Typer();
        if (dialougNumber >= breakingPoint && typer is { IsTyping: true } && dialougText.Exists() && dialougText!.ActiveInHierarchy)
        {
            typer.FinishTyping();
            return;
        }

        typer?.FinishTyping();
        if (dialougNumber < breakingPoint)
        {
            dialougNumber++;
            startDialoug();
            return;
        }

        breakDialoug();
        var session = LiveSession.Controller;
        if (session is not null && session.selectedLevel_Prefs == 1 && session.walkOnly
            && CheckpointSystem_Handler.mCheckpointSystem_Handler.Exists())
        {
            CheckpointSystem_Handler.mCheckpointSystem_Handler.dialougDone();
        }
    }

    public void breakDialoug()
    {
        if (dialougText.Exists())
        {
            dialougText.SetActive(false);
        }
    }

    private LetterTyping_Handler? Typer()
    {
        if (!dialougText.Exists() || dialougText.Transform.ChildCount == 0)
        {
            return null;
        }

        var holder = dialougText.Transform.GetChild(0);
        return holder.ChildCount > 0 ? holder.GetChild(0).GameObject.GetComponent<LetterTyping_Handler>() : null;
    }
}
