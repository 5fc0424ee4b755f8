/*
 * Generates a hundred names for each pair of letter budgets and checks their length, their letters
 * and whether vowels turn up.
 */
using Voidwake.Game.Ships;

namespace Voidwake.Tests;

[Collection(nameof(SceneCollection))]
public class NameGeneratorTests
{
    [Theory]
    [InlineData(0, 100, false)]  // every vowel draw falls back to a consonant
    [InlineData(100, 0, true)]
    [InlineData(1, 0, true)]     // the consonant budget spent, vowels come back
    public void LengthsLettersAndVowelBudget(int maxVowels, int maxUnvowels, bool expectVowels)
    {
        var t = new TestScene(seed: 7);
        var gen = t.Object().AddComponent<NameGenerator>();
        var sawVowel = false;
        for (var i = 0; i < 100; i++)
        {
            // The range's upper end is exclusive: 3 to 9 gives lengths of 3 to 8.
            gen.Generate(new IntRange(3, 9), maxVowels, maxUnvowels);
            Assert.InRange(gen.GeneratedName.Length, 3, 8);
            foreach (var c in gen.GeneratedName)
            {
                Assert.True(gen.vowels.Contains(c) || gen.unvowels.Contains(c));
                // Gathered over the whole hundred, so a single name without vowels does not fail
                // the test.
                sawVowel |= gen.vowels.Contains(c);
            }
        }
        Assert.Equal(expectVowels, sawVowel);
    }
}
