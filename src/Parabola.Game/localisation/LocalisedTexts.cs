/*
 * Holds one Translations object for each text as a static readonly field, with thirteen languages
 * in each, and gathers them in All so their glyphs can be prepared together. There is no lookup or
 * language choice here: code elsewhere in the assembly names a field and picks the language from
 * it. Static fields are initialised in the order they are written, so All has to stay below the
 * fields it lists; placed above them it would capture nulls. A new text needs both its field and
 * an entry in All, because nothing collects the fields automatically.
 */
namespace Parabola.Game.Localisation;

/// <summary>
/// The texts of <see cref="LocalisationScript"/>'s twenty keys. The short ones are kept exactly as
/// written, odd spacing and all (the English "Insufficient Coins, need " ends with a space, the Russian
/// "Pасстояние" starts with a Latin P); only words that told the player something else were replaced
/// (a "faucet mode" for tap mode, a "colonnade" for arcade, "succeeded" for failed, "goal" for score).
/// Each language keeps a string of its own even where two read the same. The long help and tutorial
/// texts keep the English line breaks in every language.
/// </summary>
internal static class LocalisedTexts
{
    /// <summary>
    /// English, Dutch, Italian and Turkish all read "Arcade", yet each is passed by name, so one
    /// can be reworded without touching the rest. The named arguments also mean that the order of
    /// languages in the call carries no meaning.
    /// </summary>
    public static readonly Translations MenuArcade = new(
        en: "Arcade", es: "Arcada", pt: "Arcada", ar: "أركيد", nl: "Arcade", de: "Arkade", it: "Arcade",
        ja: "アーケード", pl: "Arkada", ru: "аркада", tr: "Arcade", zh: "街机", vi: "Giải trí");

    /// <summary>
    /// Case differs between languages, as in Italian "carriera" beside English "Career". Nothing in
    /// this class adjusts it, so the letters typed here are the ones handed on.
    /// </summary>
    public static readonly Translations MenuCareer = new(
        en: "Career", es: "Carrera", pt: "Carreira", ar: "المسيرة", nl: "Carrière", de: "Werdegang", it: "carriera",
        ja: "キャリア", pl: "Kariera", ru: "Карьера", tr: "Kariyer", zh: "事业", vi: "Nghề nghiệp");

    /// <summary>
    /// This is the mode's name, not a label for a running clock. Spanish "Contrarreloj" means a
    /// race against time, so the text would not suit a plain time readout.
    /// </summary>
    public static readonly Translations MenuTimer = new(
        en: "Timer", es: "Contrarreloj", pt: "Tempo", ar: "مؤقت", nl: "Timer", de: "Timer", it: "Timer",
        ja: "タイマー", pl: "Czas", ru: "Время", tr: "Zaman", zh: "时间", vi: "Thời gian");

    /// <summary>
    /// Because the first letter of the Russian text is Latin, searching for the word typed wholly
    /// in Cyrillic doesn't find it, and retyping the word changes which glyph is prepared and drawn
    /// even though it looks the same.
    /// </summary>
    public static readonly Translations MenuDistance = new(
        en: "Distance", es: "Distancia", pt: "Distância", ar: "مسافة", nl: "Afstand", de: "Entfernung", it: "Distanza",
        ja: "距離", pl: "Dystans", ru: "Pасстояние", tr: "Mesafe", zh: "距离", vi: "Khoảng cách");

    /// <summary>
    /// Names the mode whose instruction is CanvasTutorialTapInfo. The two texts use related verbs,
    /// such as German "Tippmodus" and "Tippe", so a new word for tapping should be carried into
    /// both.
    /// </summary>
    public static readonly Translations MenuTapmode = new(
        en: "Tapmode", es: "Modo de toque", pt: "Modo de toque", ar: "وضع النقر", nl: "Tikmodus", de: "Tippmodus", it: "Modalità tocco",
        ja: "タップモード", pl: "Tryb dotknij", ru: "режим касания", tr: "Dokunma modu", zh: "点击模式", vi: "Chế độ nhấn");

    /// <summary>
    /// The ending is part of each text and varies: most have a space and two exclamation marks,
    /// Japanese has the marks without the space, and Arabic and Chinese have a single mark. Code
    /// that adds punctuation of its own would double it.
    /// </summary>
    public static readonly Translations MenuModeUnlocked = new(
        en: "Mode Unlocked !!", es: "Modo desbloqueado !!", pt: "Modo desbloqueado !!", ar: "وضع مفتوح!", nl: "Modus ontgrendeld !!",
        de: "Modus freigeschaltet !!", it: "Modalità sbloccata !!", ja: "モードロック解除!!", pl: "Tryb odblokowany !!",
        ru: "Режим разблокирован !!", tr: "Modun Kilidi Açıldı !!", zh: "模式已解锁！", vi: "Chế độ đã được mở khóa !!");

    /// <summary>
    /// Each language has three paragraphs parted by two blank lines, so a layout made for the
    /// English fits the others in structure. The bonus rule is written out, not filled in: changing
    /// 3 goals for 1 ball means editing thirteen texts. The 3 is a digit in all of them, but Arabic
    /// spells the one as a word, so a search for the digit 1 misses it.
    /// </summary>
    public static readonly Translations HelpArcade = new(
        en: "Touch and drag anywhere on the screen as shown to throw a ball.\n\nFor every consecutive 3 goals, 1 extra ball will be rewarded.\n\nScore as much as possible!!",
        es: "Toca y arrastra en cualquier parte de la pantalla, como se muestra, para lanzar un balón.\n\nPor cada 3 canastas seguidas, ganarás 1 balón extra.\n\n¡¡Anota todo lo que puedas!!",
        pt: "Toque e arraste em qualquer lugar da tela, como mostrado, para lançar uma bola.\n\nA cada 3 cestas seguidas, você ganha 1 bola extra.\n\nFaça o máximo de pontos!!",
        ar: "المس الشاشة واسحب في أي مكان كما هو موضح لرمي الكرة.\n\nمع كل 3 أهداف متتالية تحصل على كرة إضافية واحدة.\n\nسجل أكبر عدد ممكن من النقاط!!",
        nl: "Raak het scherm ergens aan en sleep zoals getoond om een bal te gooien.\n\nVoor elke 3 doelpunten op rij krijg je 1 extra bal.\n\nScoor zoveel als je kunt!!",
        de: "Berühre den Bildschirm an einer beliebigen Stelle und ziehe wie gezeigt, um einen Ball zu werfen.\n\nFür je 3 Treffer in Folge gibt es 1 Extraball.\n\nErziele so viele Punkte wie möglich!!",
        it: "Tocca e trascina in un punto qualsiasi dello schermo, come mostrato, per lanciare la palla.\n\nOgni 3 canestri consecutivi ricevi 1 palla in più.\n\nFai più punti che puoi!!",
        ja: "図のように画面のどこでもタッチしてドラッグすると、ボールを投げられます。\n\n3回連続でゴールするごとに、ボールが1個もらえます。\n\nできるだけ多く得点しよう!!",
        pl: "Dotknij ekranu w dowolnym miejscu i przeciągnij, jak pokazano, aby rzucić piłkę.\n\nZa każde 3 trafienia z rzędu dostajesz 1 dodatkową piłkę.\n\nZdobądź jak najwięcej punktów!!",
        ru: "Коснитесь экрана в любом месте и потяните, как показано, чтобы бросить мяч.\n\nЗа каждые 3 попадания подряд вы получаете 1 дополнительный мяч.\n\nНаберите как можно больше очков!!",
        tr: "Top atmak için ekranın herhangi bir yerine gösterildiği gibi dokunup sürükleyin.\n\nArt arda her 3 basket için 1 ekstra top kazanırsınız.\n\nMümkün olduğunca çok sayı yapın!!",
        zh: "如图所示，在屏幕任意位置触摸并拖动即可投球。\n\n每连续进球3次，奖励1个额外的球。\n\n尽可能多得分！！",
        vi: "Chạm và kéo ở bất kỳ đâu trên màn hình như hình để ném bóng.\n\nCứ 3 lần ghi bàn liên tiếp, bạn được thưởng 1 quả bóng.\n\nHãy ghi càng nhiều điểm càng tốt!!");

    /// <summary>
    /// The first paragraph and the closing call to score match those of HelpArcade word for word in
    /// every language, so an edit to either belongs in both fields. The middle paragraph gives no
    /// number of seconds, which lets the time reward change without touching these texts. The
    /// closing call shares the third paragraph with the end rule, keeping the count at three.
    /// </summary>
    public static readonly Translations HelpTimer = new(
        en: "Touch and drag anywhere on the screen as shown to throw a ball.\n\nEach successful goal gives extra time.\n\nGame ends when time's up.Score as much as possible!!",
        es: "Toca y arrastra en cualquier parte de la pantalla, como se muestra, para lanzar un balón.\n\nCada canasta te da tiempo extra.\n\nEl juego termina cuando se acaba el tiempo. ¡¡Anota todo lo que puedas!!",
        pt: "Toque e arraste em qualquer lugar da tela, como mostrado, para lançar uma bola.\n\nCada cesta dá mais tempo.\n\nO jogo termina quando o tempo acaba. Faça o máximo de pontos!!",
        ar: "المس الشاشة واسحب في أي مكان كما هو موضح لرمي الكرة.\n\nكل هدف ناجح يمنحك وقتا إضافيا.\n\nتنتهي اللعبة عند انتهاء الوقت. سجل أكبر عدد ممكن من النقاط!!",
        nl: "Raak het scherm ergens aan en sleep zoals getoond om een bal te gooien.\n\nElk doelpunt geeft je extra tijd.\n\nHet spel eindigt als de tijd om is. Scoor zoveel als je kunt!!",
        de: "Berühre den Bildschirm an einer beliebigen Stelle und ziehe wie gezeigt, um einen Ball zu werfen.\n\nJeder Treffer bringt zusätzliche Zeit.\n\nDas Spiel endet, wenn die Zeit um ist. Erziele so viele Punkte wie möglich!!",
        it: "Tocca e trascina in un punto qualsiasi dello schermo, come mostrato, per lanciare la palla.\n\nOgni canestro ti dà tempo extra.\n\nLa partita finisce quando scade il tempo. Fai più punti che puoi!!",
        ja: "図のように画面のどこでもタッチしてドラッグすると、ボールを投げられます。\n\nゴールを決めるたびに時間が増えます。\n\n時間切れでゲーム終了。できるだけ多く得点しよう!!",
        pl: "Dotknij ekranu w dowolnym miejscu i przeciągnij, jak pokazano, aby rzucić piłkę.\n\nKażde trafienie daje dodatkowy czas.\n\nGra kończy się, gdy skończy się czas. Zdobądź jak najwięcej punktów!!",
        ru: "Коснитесь экрана в любом месте и потяните, как показано, чтобы бросить мяч.\n\nКаждое попадание даёт дополнительное время.\n\nИгра заканчивается, когда время выходит. Наберите как можно больше очков!!",
        tr: "Top atmak için ekranın herhangi bir yerine gösterildiği gibi dokunup sürükleyin.\n\nHer başarılı basket ek süre kazandırır.\n\nSüre bitince oyun biter. Mümkün olduğunca çok sayı yapın!!",
        zh: "如图所示，在屏幕任意位置触摸并拖动即可投球。\n\n每次成功进球都会增加时间。\n\n时间到，游戏结束。尽可能多得分！！",
        vi: "Chạm và kéo ở bất kỳ đâu trên màn hình như hình để ném bóng.\n\nMỗi lần ghi bàn sẽ được cộng thêm thời gian.\n\nTrò chơi kết thúc khi hết giờ. Hãy ghi càng nhiều điểm càng tốt!!");

    /// <summary>
    /// Dutch and German share "Ergebnis", and just English and Spanish are in capitals. There is no
    /// placeholder, so the score itself has to be drawn or joined on by the user of the text.
    /// </summary>
    public static readonly Translations CanvasScore = new(
        en: "SCORE", es: "PUNTUACIÓN", pt: "Ponto", ar: "النتيجة", nl: "Ergebnis", de: "Ergebnis", it: "Punto",
        ja: "スコア", pl: "Wynik", ru: "Счёт", tr: "Puan", zh: "得分了", vi: "Điểm");

    /// <summary>
    /// A standing label for the record, separate from Caption.NewHighScore, which announces that
    /// one was just set. Spanish shows the gap in length: "PUNTUACIÓN MÁS ALTA" against "HIGH
    /// SCORE".
    /// </summary>
    public static readonly Translations CanvasHighScore = new(
        en: "HIGH SCORE", es: "PUNTUACIÓN MÁS ALTA", pt: "Pontuação máxima", ar: "درجة عالية", nl: "Hoogste score", de: "High score",
        it: "Punteggio Alto", ja: "高得点", pl: "Wysoki wynik", ru: "Рекорд", tr: "Yüksek skor", zh: "高分", vi: "Điểm cao");

    /// <summary>
    /// Each language has four line breaks, giving three short lines, an empty one and a last line.
    /// Translators split the sentence by its own grammar, so the second line is "Completed" in
    /// English but "met succes" in Dutch; it is the number of lines that has to stay equal.
    /// </summary>
    public static readonly Translations CanvasTutorialCompleted = new(
        en: "Tutorial\nCompleted\nSuccessfully\n\nLets Start Game",
        es: "Tutorial\ncompletado\ncon éxito\n\n¡Empecemos a jugar!",
        pt: "Tutorial\nconcluído\ncom sucesso\n\nVamos começar o jogo",
        ar: "الدورة التعليمية\nاكتملت\nبنجاح\n\nهيا نبدأ اللعب",
        nl: "Zelfstudie\nmet succes\nafgerond\n\nLaten we beginnen",
        de: "Lernprogramm\nerfolgreich\nabgeschlossen\n\nLass uns loslegen",
        it: "Lezione\ncompletata\ncon successo\n\nIniziamo a giocare",
        ja: "チュートリアル\n無事に\n完了しました\n\nゲームを始めよう",
        pl: "Instruktaż\nukończony\npomyślnie\n\nZaczynajmy grę",
        ru: "Обучение\nуспешно\nзавершено\n\nНачнём игру",
        tr: "Öğretici\nbaşarıyla\ntamamlandı\n\nHadi oyuna başlayalım",
        zh: "教程\n已成功\n完成\n\n开始游戏吧",
        vi: "Hướng dẫn\nđã hoàn thành\nthành công\n\nBắt đầu chơi nào");

    /// <summary>
    /// English is in capitals while Spanish, Portuguese and others are in lower case. Capitals made
    /// at run time would need glyphs that preparing this text doesn't cover, so a change of case
    /// belongs in the strings here.
    /// </summary>
    public static readonly Translations CanvasTutorial = new(
        en: "TUTORIAL", es: "tutorial", pt: "tutorial", ar: "الدورة التعليمية", nl: "zelfstudie", de: "Lernprogramm", it: "lezione",
        ja: "チュートリアル", pl: "instruktaż", ru: "руководство", tr: "öğretici", zh: "教程", vi: "hướng dẫn");

    /// <summary>
    /// Holds no line break in any language, unlike the tap instruction below, so wrapping is left
    /// to whatever lays it out. Each text says to drag to the right; Caption.AimHint teaches an
    /// upward drag for the practice court, so the two can't be exchanged.
    /// </summary>
    public static readonly Translations CanvasTutorialArcadeInfo = new(
        en: "Touch & Drag towards right anywhere on the screen to Aim",
        es: "Toca y arrastra hacia la derecha en cualquier parte de la pantalla para apuntar",
        pt: "Toque e arraste para a direita em qualquer lugar da tela para mirar",
        ar: "المس واسحب نحو اليمين في أي مكان على الشاشة للتصويب",
        nl: "Raak het scherm ergens aan en sleep naar rechts om te richten",
        de: "Berühre den Bildschirm irgendwo und ziehe nach rechts, um zu zielen",
        it: "Tocca e trascina verso destra in un punto qualsiasi dello schermo per mirare",
        ja: "画面のどこでもタッチして右へドラッグし、狙いを定めよう",
        pl: "Dotknij ekranu w dowolnym miejscu i przeciągnij w prawo, aby wycelować",
        ru: "Коснитесь экрана в любом месте и потяните вправо, чтобы прицелиться",
        tr: "Nişan almak için ekranın herhangi bir yerine dokunup sağa doğru sürükleyin",
        zh: "在屏幕任意位置触摸并向右拖动来瞄准",
        vi: "Chạm và kéo sang phải ở bất kỳ đâu trên màn hình để ngắm");

    /// <summary>
    /// Exactly one break splits each text into two lines, placed where the sentence allows it.
    /// Turkish word order puts reaching the basket in the first line and the tapping in the second,
    /// so the halves don't match across languages and can't be used separately.
    /// </summary>
    public static readonly Translations CanvasTutorialTapInfo = new(
        en: "Tap any where to control the ball \ntill it reaches the goal",
        es: "Toca en cualquier parte para guiar el balón\nhasta que llegue a la canasta",
        pt: "Toque em qualquer lugar para guiar a bola\naté ela chegar à cesta",
        ar: "انقر في أي مكان للتحكم في الكرة\nحتى تصل إلى الهدف",
        nl: "Tik ergens om de bal te sturen\ntot hij het doel bereikt",
        de: "Tippe irgendwo, um den Ball zu lenken,\nbis er den Korb erreicht",
        it: "Tocca ovunque per guidare la palla\nfinché non raggiunge il canestro",
        ja: "どこでもタップしてボールを操作し、\nゴールまで導こう",
        pl: "Stukaj w dowolnym miejscu, aby sterować piłką,\naż dotrze do kosza",
        ru: "Нажимайте в любом месте, чтобы управлять мячом,\nпока он не попадёт в корзину",
        tr: "Top potaya ulaşana kadar\nyönlendirmek için herhangi bir yere dokunun",
        zh: "点击任意位置来控制球，\n直到它进入球筐",
        vi: "Chạm vào bất kỳ đâu để điều khiển bóng\ncho đến khi bóng vào rổ");

    /// <summary>
    /// The wording is not uniform in grammar: Spanish "fallar" is a verb in its basic form, while
    /// German "gescheitert" is a participle. It works as a title by itself and should not be built
    /// into a sentence.
    /// </summary>
    public static readonly Translations CanvasFailedTitle = new(
        en: "FAILED", es: "fallar", pt: "falhou", ar: "فشل", nl: "mislukt", de: "gescheitert", it: "mancata",
        ja: "失敗した", pl: "zawieść", ru: "Не удалось", tr: "başarısız", zh: "失败", vi: "Thất bại");

    /// <summary>
    /// English is one word in capitals, "GAMEOVER", while the others are phrases of two or more
    /// words or a single run of characters, so code can't count on a space to break the title over
    /// two lines.
    /// </summary>
    public static readonly Translations CanvasGameOverTitle = new(
        en: "GAMEOVER", es: "juego terminado", pt: "fim de jogo", ar: "انتهت اللعبة", nl: "spel is over", de: "Spiel ist aus",
        it: "gioco finito", ja: "ゲームオーバー", pl: "koniec gry", ru: "игра закончена", tr: "oyun bitti", zh: "游戏结束", vi: "Trò chơi kết thúc");

    /// <summary>
    /// Addresses the player directly and carries no closing mark in any language, so an exclamation
    /// mark, if wanted, has to be added to each text in its own form, such as "！" in Chinese.
    /// </summary>
    public static readonly Translations CanvasYouWonTitle = new(
        en: "You Won", es: "Ganaste", pt: "Você ganhou", ar: "لقد فزت", nl: "Jij hebt gewonnen", de: "Du hast gewonnen",
        it: "Hai vinto", ja: "あなたが勝った", pl: "Wygrałeś", ru: "Ты победил", tr: "Kazandın", zh: "你赢了", vi: "Bạn đã thắng");

    /// <summary>
    /// Reads as the start of a message that goes on with an amount, and has no {0} to put it in.
    /// The trailing space belongs to the English text alone; the other twelve end in a letter or
    /// character, so whatever is joined straight on follows without a gap. Trimming the English
    /// would change how it joins.
    /// </summary>
    public static readonly Translations InsufficientCoins = new(
        en: "Insufficient Coins, need ", es: "Monedas insuficientes, necesidad", pt: "Moedas insuficientes, necessidade",
        ar: "عملات غير كافية ، والحاجة", nl: "Onvoldoende munten, nodig", de: "Unzureichende Münzen, brauchen",
        it: "Monete insufficienti, necessità", ja: "不十分なコイン、必要", pl: "Niewystarczające monety, potrzebujesz",
        ru: "Недостаточно монет, нужно", tr: "Yetersiz Para, ihtiyaç", zh: "硬币不足，需要", vi: "Tiền không đủ, cần");

    /// <summary>
    /// Has no placeholder either, so string.Format would return it unchanged and lose the amount.
    /// It is the last field before All, and a new text should go between the two: declared after
    /// All, it would still be null when the array is filled.
    /// </summary>
    public static readonly Translations CoinsToCollect = new(
        en: "More coins to Unlock", es: "Más monedas para desbloquear", pt: "Mais moedas para desbloquear",
        ar: "المزيد من العملات المعدنية لفتح", nl: "Meer munten om te ontgrendelen", de: "Weitere Münzen zum Freischalten",
        it: "Altre monete da sbloccare", ja: "ロックを解除するためのより多くのコイン", pl: "Więcej monet do odblokowania",
        ru: "Больше монет, чтобы разблокировать", tr: "Kilidini açmak için daha fazla para", zh: "更多要解锁的硬币", vi: "Thêm tiền để mở khóa");

    /// <summary>Every text of the table, for making their glyphs ready ahead.</summary>
    public static readonly Translations[] All =
    [
        MenuArcade, MenuCareer, MenuTimer, MenuDistance, MenuTapmode, MenuModeUnlocked, HelpArcade, HelpTimer,
        CanvasScore, CanvasHighScore, CanvasTutorialCompleted, CanvasTutorial, CanvasTutorialArcadeInfo, CanvasTutorialTapInfo,
        CanvasFailedTitle, CanvasGameOverTitle, CanvasYouWonTitle, InsufficientCoins, CoinsToCollect,
    ];
}
