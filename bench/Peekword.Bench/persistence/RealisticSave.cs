using Peekword.Persistence;

namespace Peekword.Bench.Persistence;

/// <summary>The save record of a realistic player: seven languages, a 20-word level in progress in two of them.</summary>
public static class RealisticSave
{
    public static SaveValue Make()
    {
        var s = new SaveValue { lanindex = 2, coins = 245, progress_ended_levels = [3, 0, 7, 0, 0, 1, 0] };
        foreach (int lang in new[] { 2, 5 })
        {
            for (int w = 0; w < 20; w++)
            {
                s.extraLetter[lang].Add(lang == 2 ? "жщё" : "ßäü");
                s.randomhint[lang].Add(w % 3 == 0 ? "3,0," : w % 5 == 0 ? "2020" : "");
                s.tilesIndex[lang].Add(w < 10 ? "12,4,7," : "");
                s.bighint[lang].Add(w % 4 == 0 ? 0 : -1);
                s.saveInt[lang].Add(w < 9 ? 0 : -1);
                s.colOpens[lang].Add(w < 10 ? 5 : 8);
            }
        }
        return s;
    }
}
