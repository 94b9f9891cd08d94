/*
 * Keeps the passenger dialog's text in one ordered table and copies it into a GameManager, whose
 * questions and answers are separate numbered fields rather than a list. Fill does the copying by
 * fixed index, so table order decides which field gets which line. The "*" marks are copied as
 * they stand, so the name has to be put in after Fill has run.
 */
using Drovella.Game.Driving;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The fifteen question and answer pairs of the passenger dialog; "*" stands for the driver's name.</summary>
public static class PassengerDialogLines
{
    /// <summary>
    /// Keep each answer beside its question, since the two travel as one tuple. The readonly
    /// keyword fixes the array reference only; an element can still be overwritten, and a later
    /// Fill would then copy the changed text.
    /// </summary>
    public static readonly (string Question, string Answer)[] Pairs =
    {
        ("Hi *! Can we take the scenic route?", "Sure, the bridge view is on the way."),
        ("Are you * from the plate? Nice car!", "That's me. Buckle up and enjoy the ride."),
        ("I'm late for a meeting, * - please hurry!", "I'll get you there fast, and safely."),
        ("Is it always this busy around here?", "Only at rush hour. I know a shortcut."),
        ("Could you turn the music down a little?", "Of course. Better now?"),
        ("How long have you been driving a taxi, *?", "Long enough to know every street."),
        ("Do you know a good place to eat nearby?", "The harbour cafe. Best fish in town."),
        ("My flight leaves in an hour, *!", "Plenty of time. Sit back and relax."),
        ("Wow, that was a close one with the bus!", "Don't worry, I had it covered."),
        ("Can I pay by card, *?", "Cash or card, either is fine."),
        ("This city looks lovely at sunset.", "Wait until you see it from the bridge."),
        ("Please drop me at the main entrance.", "Right at the door, no problem."),
        ("Is there a petrol station on the way?", "Yes, and my tank is full anyway."),
        ("You drive really smoothly, *.", "Thanks! Five stars, then?"),
        ("Thanks for waiting for me, *.", "Any time. Where to next?"),
    };

    /// <summary>Writes the pairs into the controller's fifteen question and answer fields.</summary>
    public static void Fill(GameManager manager)
    {
        // Fields count from 1 and the table from 0, so Pairs[7], the flight question, lands in
        // Question8 and Answer8. With fewer than fifteen pairs the indexing throws after the
        // earlier fields are already written; a sixteenth pair would be ignored until a line is
        // added for it here.
        manager.Question1 = Pairs[0].Question; manager.Answer1 = Pairs[0].Answer;
        manager.Question2 = Pairs[1].Question; manager.Answer2 = Pairs[1].Answer;
        manager.Question3 = Pairs[2].Question; manager.Answer3 = Pairs[2].Answer;
        manager.Question4 = Pairs[3].Question; manager.Answer4 = Pairs[3].Answer;
        manager.Question5 = Pairs[4].Question; manager.Answer5 = Pairs[4].Answer;
        manager.Question6 = Pairs[5].Question; manager.Answer6 = Pairs[5].Answer;
        manager.Question7 = Pairs[6].Question; manager.Answer7 = Pairs[6].Answer;
        manager.Question8 = Pairs[7].Question; manager.Answer8 = Pairs[7].Answer;
        manager.Question9 = Pairs[8].Question; manager.Answer9 = Pairs[8].Answer;
        manager.Question10 = Pairs[9].Question; manager.Answer10 = Pairs[9].Answer;
        manager.Question11 = Pairs[10].Question; manager.Answer11 = Pairs[10].Answer;
        manager.Question12 = Pairs[11].Question; manager.Answer12 = Pairs[11].Answer;
        manager.Question13 = Pairs[12].Question; manager.Answer13 = Pairs[12].Answer;
        manager.Question14 = Pairs[13].Question; manager.Answer14 = Pairs[13].Answer;
        manager.Question15 = Pairs[14].Question; manager.Answer15 = Pairs[14].Answer;
    }
}
