/*
 * Checks which texts LocalisationScript gives for each language, both through its getters and in
 * the labels wired to it, and how its registered instance lives and dies. Each test builds a small
 * scene of labels that start as "unset", loads it in one language and steps the host once so that
 * the script can fill them. Expected texts are written out by hand or compared with an English
 * scene. The remaining tests cover the choice of language from the desktop locale, a change of
 * language while running, unwired labels and the preloading of glyphs.
 */
using Parabola.Game.Localisation;

namespace Parabola.Game.Tests.Localisation;

public class LocalisationScriptTests
{
    /// <summary>
    /// Each name serves as the name of the label's object, its key in Labels and the public field
    /// of LocalisationScript it is wired to. Renaming a field without its entry here makes GetField
    /// return null, and building the scene then fails.
    /// </summary>
    private static readonly string[] LabelNames =
    [
        "menuArcade", "menuCareer", "menuTimer", "menuDistance", "menuTapmode", "menuModeUnlocked", "helpArcade", "helpTimer",
        "helpDistance", "canvScoreTitle", "canvHighscoreTitle", "canvTutorialCompletedText", "canvTutorialText",
        "canvTutorialArcadeInfoText", "canvTutorialTapInfoText", "canvFailedTitleText", "canvGameoverTitleText", "canvYouWontTitleText",
    ];

    /// <summary>A scene with a LocalisationScript whose labels named in <paramref name="set"/> are wired; every label starts as "unset".</summary>
    private sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Filled by the scene's builder, so it is empty until the scene loads. Loading "T" again
        /// replaces each entry, and the indexer then reads the new labels.
        /// </summary>
        public readonly Dictionary<string, UIText> Labels = new();
        public LocalisationScript Script = null!;

        /// <summary>
        /// A null set wires every label, while an empty one wires none; the label objects are
        /// created in either case. With more than one script, each is wired to the same labels.
        /// </summary>
        public Scene(SystemLanguage language, IEnumerable<string>? set = null, int scripts = 1)
        {
            var wired = new HashSet<string>(set ?? LabelNames);
            // The builder is only registered here and runs when "T" is loaded, so a test that
            // loads the scene a second time gets new labels and new scripts.
            Host = new HeadlessHost(new HostOptions { Language = language }, loop => loop.Scenes.Register("T", _ =>
            {
                var canvas = new GameObject(loop, "Canvas").AddComponent<Canvas>();
                foreach (var name in LabelNames)
                {
                    var go = new GameObject(loop, name);
                    go.Transform.SetParent(canvas.Transform, false);
                    go.AddComponent<RectTransform>();
                    var label = go.AddComponent<UIText>();
                    label.Text = "unset";
                    Labels[name] = label;
                }
                for (var i = 0; i < scripts; i++)
                {
                    var script = new GameObject(loop, "Localisation" + i).AddComponent<LocalisationScript>();
                    // The fields are set after AddComponent has returned, so a script that read
                    // its labels while being added would find them null.
                    foreach (var name in wired)
                        typeof(LocalisationScript).GetField(name)!.SetValue(script, Labels[name]);
                    // Script keeps the first one made, which the test with two scripts compares
                    // with the registered instance.
                    if (i == 0) Script = script;
                }
            }));
            Host.LoadScene("T");
            // One step lets the script write its labels before a test reads them.
            Host.Step();
        }

        public string this[string label] => Labels[label].Text;

        public void Dispose() => Host.Dispose();
    }

    // The short texts of every language: the five mode names, the unlock message, the score, high-score and
    // tutorial labels, the three result titles and the two coin messages, written out as the game shows them.
    public static TheoryData<SystemLanguage, string[]> ShortTexts => new()
    {
        { SystemLanguage.English, ["Arcade", "Career", "Timer", "Distance", "Tapmode", "Mode Unlocked !!", "SCORE", "HIGH SCORE", "TUTORIAL", "FAILED", "GAMEOVER", "You Won", "Insufficient Coins, need ", "More coins to Unlock"] },
        { SystemLanguage.Spanish, ["Arcada", "Carrera", "Contrarreloj", "Distancia", "Modo de toque", "Modo desbloqueado !!", "PUNTUACIÓN", "PUNTUACIÓN MÁS ALTA", "tutorial", "fallar", "juego terminado", "Ganaste", "Monedas insuficientes, necesidad", "Más monedas para desbloquear"] },
        { SystemLanguage.Portuguese, ["Arcada", "Carreira", "Tempo", "Distância", "Modo de toque", "Modo desbloqueado !!", "Ponto", "Pontuação máxima", "tutorial", "falhou", "fim de jogo", "Você ganhou", "Moedas insuficientes, necessidade", "Mais moedas para desbloquear"] },
        { SystemLanguage.Arabic, ["أركيد", "المسيرة", "مؤقت", "مسافة", "وضع النقر", "وضع مفتوح!", "النتيجة", "درجة عالية", "الدورة التعليمية", "فشل", "انتهت اللعبة", "لقد فزت", "عملات غير كافية ، والحاجة", "المزيد من العملات المعدنية لفتح"] },
        { SystemLanguage.Dutch, ["Arcade", "Carrière", "Timer", "Afstand", "Tikmodus", "Modus ontgrendeld !!", "Ergebnis", "Hoogste score", "zelfstudie", "mislukt", "spel is over", "Jij hebt gewonnen", "Onvoldoende munten, nodig", "Meer munten om te ontgrendelen"] },
        { SystemLanguage.German, ["Arkade", "Werdegang", "Timer", "Entfernung", "Tippmodus", "Modus freigeschaltet !!", "Ergebnis", "High score", "Lernprogramm", "gescheitert", "Spiel ist aus", "Du hast gewonnen", "Unzureichende Münzen, brauchen", "Weitere Münzen zum Freischalten"] },
        { SystemLanguage.Italian, ["Arcade", "carriera", "Timer", "Distanza", "Modalità tocco", "Modalità sbloccata !!", "Punto", "Punteggio Alto", "lezione", "mancata", "gioco finito", "Hai vinto", "Monete insufficienti, necessità", "Altre monete da sbloccare"] },
        { SystemLanguage.Japanese, ["アーケード", "キャリア", "タイマー", "距離", "タップモード", "モードロック解除!!", "スコア", "高得点", "チュートリアル", "失敗した", "ゲームオーバー", "あなたが勝った", "不十分なコイン、必要", "ロックを解除するためのより多くのコイン"] },
        { SystemLanguage.Polish, ["Arkada", "Kariera", "Czas", "Dystans", "Tryb dotknij", "Tryb odblokowany !!", "Wynik", "Wysoki wynik", "instruktaż", "zawieść", "koniec gry", "Wygrałeś", "Niewystarczające monety, potrzebujesz", "Więcej monet do odblokowania"] },
        { SystemLanguage.Russian, ["аркада", "Карьера", "Время", "Pасстояние", "режим касания", "Режим разблокирован !!", "Счёт", "Рекорд", "руководство", "Не удалось", "игра закончена", "Ты победил", "Недостаточно монет, нужно", "Больше монет, чтобы разблокировать"] },
        { SystemLanguage.Turkish, ["Arcade", "Kariyer", "Zaman", "Mesafe", "Dokunma modu", "Modun Kilidi Açıldı !!", "Puan", "Yüksek skor", "öğretici", "başarısız", "oyun bitti", "Kazandın", "Yetersiz Para, ihtiyaç", "Kilidini açmak için daha fazla para"] },
        { SystemLanguage.Chinese, ["街机", "事业", "时间", "距离", "点击模式", "模式已解锁！", "得分了", "高分", "教程", "失败", "游戏结束", "你赢了", "硬币不足，需要", "更多要解锁的硬币"] },
        { SystemLanguage.Vietnamese, ["Giải trí", "Nghề nghiệp", "Thời gian", "Khoảng cách", "Chế độ nhấn", "Chế độ đã được mở khóa !!", "Điểm", "Điểm cao", "hướng dẫn", "Thất bại", "Trò chơi kết thúc", "Bạn đã thắng", "Tiền không đủ, cần", "Thêm tiền để mở khóa"] },
    };

    /// <summary>
    /// Each row is read by position: 0 to 4 are the modes, 5 the unlock message, 6 to 8 the score,
    /// high-score and tutorial labels, 9 to 11 the result titles, 12 and 13 the coin messages. A
    /// text added in the middle of a row shifts every index after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortTexts))]
    public void Every_language_reads_its_own_short_texts_in_the_labels_and_from_the_registered_instance(SystemLanguage language, string[] t)
    {
        using var scene = new Scene(language);
        var loc = LocalisationScript._instance(scene.Host.Loop);
        Assert.NotNull(loc);

        Assert.Equal([t[0], t[1], t[2], t[3], t[4], t[5]],
            [loc.getMenuArcadeText(), loc.getMenuCareerText(), loc.getMenuTimerText(), loc.getMenuDistanceText(), loc.getMenuTapmodeText(), loc.getMenuModeUnlockedText()]);
        // The labels show what the getters return, except that the unlock label gets a leading
        // space: in German the getter gives "Modus freigeschaltet !!" and the label " Modus
        // freigeschaltet !!".
        Assert.Equal([t[0], t[1], t[2], t[3], t[4], " " + t[5], t[6], t[7], t[8], t[9], t[10], t[11]],
            [scene["menuArcade"], scene["menuCareer"], scene["menuTimer"], scene["menuDistance"], scene["menuTapmode"], scene["menuModeUnlocked"],
             scene["canvScoreTitle"], scene["canvHighscoreTitle"], scene["canvTutorialText"], scene["canvFailedTitleText"], scene["canvGameoverTitleText"], scene["canvYouWontTitleText"]]);
        Assert.Equal(t[12], loc.getInsuffientCoins());
        Assert.Equal(t[13], loc.getCoinsToCollect());
        // Only the English shortfall text ends with a space: the number follows it straight away elsewhere.
        Assert.Equal(language == SystemLanguage.English, loc.getInsuffientCoins().EndsWith(' '));
    }

    [Fact]
    public void The_long_texts_are_translated_with_the_english_line_breaks_and_distance_reads_the_arcade_help()
    {
        // The English scene stays open for the whole test as the yardstick for the other
        // languages; each of those gets a host of its own.
        using var english = new Scene(SystemLanguage.English);
        string[] longLabels = ["helpArcade", "helpTimer", "canvTutorialCompletedText", "canvTutorialArcadeInfoText", "canvTutorialTapInfoText"];
        Assert.StartsWith("Touch and drag anywhere on the screen as shown to throw a ball.\n\nFor every consecutive 3 goals", english["helpArcade"]);
        Assert.EndsWith("Game ends when time's up.Score as much as possible!!", english["helpTimer"]);
        Assert.Equal("Tutorial\nCompleted\nSuccessfully\n\nLets Start Game", english["canvTutorialCompletedText"]);
        Assert.Equal("Touch & Drag towards right anywhere on the screen to Aim", english["canvTutorialArcadeInfoText"]);
        Assert.Equal("Tap any where to control the ball \ntill it reaches the goal", english["canvTutorialTapInfoText"]);

        // Going through the enum covers a newly added language without an edit here. It also means
        // that such a language needs long texts of its own, because falling back to English fails
        // the inequality below.
        foreach (var language in Enum.GetValues<SystemLanguage>())
        {
            using var scene = new Scene(language);
            Assert.Equal(scene["helpArcade"], scene["helpDistance"]);
            Assert.Equal(scene["canvTutorialTapInfoText"], scene.Script.getCanvasTutorialTapInfoText());
            foreach (var label in longLabels)
            {
                // Only the pattern of filled and blank lines is compared, not the wording or the
                // length. "Tutorial\nCompleted\nSuccessfully\n\nLets Start Game" becomes
                // "x|x|x||x", so a translation that drops the blank line or adds a break fails.
                Assert.Equal(LineShape(english[label]), LineShape(scene[label]));
                if (language != SystemLanguage.English) Assert.NotEqual(english[label], scene[label]);
            }
        }
    }

    // Which lines are blank: the translations must break where the English does.
    private static string LineShape(string text) => string.Join("|", text.Split('\n').Select(l => l.Length == 0 ? "" : "x"));

    /// <summary>
    /// In the rows, "|" parts one variable from the next. The last row sets two that disagree:
    /// LANGUAGE asks for Chinese and LANG for English, and the Chinese texts show that LANGUAGE
    /// goes first.
    /// </summary>
    [Theory]
    [InlineData("LANG=fr_FR.UTF-8", "Arcade", "SCORE")]
    [InlineData("LANG=ko_KR.UTF-8", "Arcade", "SCORE")]
    [InlineData("LANGUAGE=fr:ko", "Arcade", "SCORE")]
    [InlineData("LANG=zh_TW.UTF-8", "街机", "得分了")]
    [InlineData("LANG=zh_HK", "街机", "得分了")]
    [InlineData("LANGUAGE=zh_Hant:en|LANG=en_US.UTF-8", "街机", "得分了")]
    public void The_desktop_locale_chooses_the_texts_and_languages_without_texts_read_english(string environment, string arcade, string score)
    {
        var vars = environment.Split('|').Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        // The lookup reads the row's variables instead of the real environment, so the machine's
        // own locale can't sway the result. A variable that the row leaves out comes back as null.
        using var scene = new Scene(SystemLanguages.FromEnvironment(n => vars.GetValueOrDefault(n)));
        Assert.Equal(arcade, scene["menuArcade"]);
        Assert.Equal(score, scene["canvScoreTitle"]);
    }

    /// <summary>
    /// The getters look up the language on each call, whereas a label holds the text written when
    /// its scene was loaded. Code that changes the language must load the scene again to bring the
    /// labels along.
    /// </summary>
    [Fact]
    public void The_operations_follow_a_change_of_language_at_once_while_the_labels_keep_theirs_until_the_scene_loads_again()
    {
        using var scene = new Scene(SystemLanguage.German);
        scene.Host.Loop.Application.SystemLanguage = SystemLanguage.Turkish;
        // "Arcade" is the Turkish and the English word alike, so it only rules out the German
        // "Arkade"; the coin message on the next line proves that the text is Turkish.
        Assert.Equal("Arcade", scene.Script.getMenuArcadeText());
        Assert.Equal("Yetersiz Para, ihtiyaç", scene.Script.getInsuffientCoins());
        // A full step passes before the label is read, which shows that the script doesn't rewrite
        // its labels from frame to frame.
        scene.Host.Step();
        Assert.Equal("Arkade", scene["menuArcade"]);

        scene.Host.LoadScene("T");
        scene.Host.Step();
        // The label is reached through the registered instance, so this also shows that the reload
        // registered a script whose label is wired.
        Assert.Equal("Arcade", LocalisationScript._instance(scene.Host.Loop)!.menuArcade!.Text);
    }

    /// <summary>
    /// The fields of the labels left out stay null, and the script has to pass over them.
    /// </summary>
    [Fact]
    public void A_scene_with_only_some_labels_set_fills_those_and_leaves_the_rest_alone()
    {
        using var scene = new Scene(SystemLanguage.Vietnamese, ["menuDistance", "menuModeUnlocked", "canvGameoverTitleText"]);
        Assert.Equal("Khoảng cách", scene["menuDistance"]);
        Assert.Equal(" Chế độ đã được mở khóa !!", scene["menuModeUnlocked"]);
        Assert.Equal("Trò chơi kết thúc", scene["canvGameoverTitleText"]);
        foreach (var name in LabelNames.Except(["menuDistance", "menuModeUnlocked", "canvGameoverTitleText"]))
            Assert.Equal("unset", scene[name]);
        // Skipping a missing label must also be quiet: one line above Info level, such as a
        // warning for a null field, fails the test.
        Assert.DoesNotContain(scene.Host.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_first_instance_stays_registered_and_destroying_any_instance_clears_the_registration()
    {
        using var scene = new Scene(SystemLanguage.English, scripts: 2);
        var loop = scene.Host.Loop;
        var first = LocalisationScript._instance(loop);
        Assert.Same(scene.Script, first);

        var second = loop.Registry.All.Single(o => o.Name == "Localisation1");
        // The script destroyed is the second one, not the registered one. The lookup gives null
        // afterwards all the same, so a caller must be ready for null even while another instance
        // is alive.
        Objects.Destroy(second);
        scene.Host.Step();
        Assert.Null(LocalisationScript._instance(loop));
    }

    [Fact]
    public void The_glyphs_of_every_text_of_the_language_are_asked_for_ahead()
    {
        // No label is wired, so the preloaded texts can't depend on what the labels show. The coin
        // message checked first never appears in a label, and the new high score caption comes
        // from the Localised table.
        using var scene = new Scene(SystemLanguage.Japanese, []);
        var preloaded = scene.Host.Loop.Text.Preloaded;
        Assert.Contains("ロックを解除するためのより多くのコイン", preloaded);
        Assert.Contains(Localised.Text(SystemLanguage.Japanese, Caption.NewHighScore), preloaded);
        // The English word must be missing, since only the texts of the current language are to be
        // preloaded.
        Assert.DoesNotContain("Arcade", preloaded);
    }
}
