/*
 * Assembles a word letter by letter from two editable letter lists and leaves it in GeneratedName.
 * Every draw comes from Rng.cosmetic, and the builder is reused, so each Generate clears it first.
 */
using System.Text;
using Voidwake.Engine;

namespace Voidwake.Game.Ships;

/// <summary>Builds random pronounceable words from runs of vowels and consonants. A development tool:
/// nothing in play calls it.</summary>
public class NameGenerator : Behaviour
{
    public List<char> vowels = new() { 'a', 'e', 'i', 'o', 'u', 'y' };
    public List<char> unvowels = new()
    {
        'b', 'c', 'd', 'f', 'g', 'h', 'k', 'l', 'm', 'n', 'p', 'r', 's', 't', 'v', 'x', 'z',
    };
    public string GeneratedName = "";
    /// <summary>
    /// With the exclusive upper bound, words have 4 to 7 letters.
    /// </summary>
    public IntRange word_length = new(4, 8);
    public int maxVowels = 2;
    public int maxUnvowels = 2;

    readonly StringBuilder builder = new();

    public void Generate() => Generate(word_length, maxVowels, maxUnvowels);

    public void Generate(IntRange length, int maxVowels, int maxUnvowels)
    {
        builder.Clear();
        var count = Rng.cosmetic.Range(length.min, length.max);
        var v = 0;
        var u = 0;
        for (var i = 0; i < count; i++)
        {
            char letter;
            // Half the rolls give a consonant at once and leave both counters alone. The others
            // ask for a vowel until v passes its maximum, which forces a consonant. With limits 2
            // and 2, seven vowel rolls in a row give V V C V V C V.
            if (Rng.cosmetic.value <= 0.5f) letter = Pick(unvowels);
            else if (++v <= maxVowels) letter = Pick(vowels);
            else if (++u <= maxUnvowels)
            {
                letter = Pick(unvowels);
                v = 0;
            }
            else
            {
                letter = Pick(vowels);
                v = 1;
                u = 0;
            }
            builder.Append(letter);
        }
        GeneratedName = builder.ToString();
    }

    /// <summary>
    /// An empty list makes the indexer throw.
    /// </summary>
    static char Pick(List<char> letters) => letters[Rng.cosmetic.Range(0, letters.Count)];
}
