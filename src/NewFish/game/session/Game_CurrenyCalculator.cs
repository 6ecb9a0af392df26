using System.Collections;
using NewFish.Game.Story;

namespace NewFish.Game.Session;

/// <summary>
/// The cigarette reward shown after a level: level number x time credit x a random factor of 2 or 3. The time
/// credit starts at the designer's value and loses one every real minute, paused or not, without a floor.
/// </summary>
public sealed class Game_CurrenyCalculator : Component
{
    private static readonly WaitForSecondsRealtime Minute = new(60f);

    public static Game_CurrenyCalculator? gcc;

    /// <summary>Forgets the instance of the last run (an engine reset).</summary>
    internal static void ResetStatics() => gcc = null;

    public int timeTaken_CompleteLevel;

    public int randomGenerated_Number;

    public int totalNumber_Cigs_ToGive;

    protected override void Start()
    {
        gcc = this;
        randomGenerated_Number = Rand.Range(2, 4);
        StartCoroutine(delayedTimer_Handler());
    }

    public IEnumerator delayedTimer_Handler()
    {
        yield return Minute;
        timeTaken_CompleteLevel--;
        StartCoroutine(delayedTimer_Handler());
    }

    public void levelComplete_Calculator(int temp)
    {
        totalNumber_Cigs_ToGive = temp * timeTaken_CompleteLevel * randomGenerated_Number;
        GetComponent<LetterTyping>()?.startPrinting(totalNumber_Cigs_ToGive);
    }
}
