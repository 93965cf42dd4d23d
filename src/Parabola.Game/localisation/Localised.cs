/*
 * Turns a Caption key into display text by looking up its row in a static table and asking that
 * row's Translations for one language. Text is the core lookup; its GameLoop overload reads the
 * language from loop.Application at each call, and both Shown and Format go through that overload.
 * Shown also hands the text to loop.Text so its glyphs are prepared, while Format fills in a
 * number. All walks the same table to give every row with its translations together. The table is
 * built once by the static initialiser and no method here changes it, so the results depend on the
 * key and the language at the moment of the call.
 */
using System.Globalization;

namespace Parabola.Game.Localisation;

/// <summary>The texts of the screens beyond <see cref="LocalisationScript"/>'s keys: button captions, counters, notices.</summary>
public enum Caption
{
    /// <summary>
    /// Members carry implicit numbers from Home = 0, so inserting one shifts those after it: a new
    /// member before Level turns Level from 3 into 4. Within this class the numbers decide just the
    /// order of All, since rows are found by key. Level is the caption whose row holds {0} in all
    /// thirteen languages, so it belongs with Format: number 7 gives "Level 7" in English and "第7关"
    /// in Chinese. Read through Text or Shown, it comes back with the braces still in it. Next and
    /// Resume share the German "Weiter" but differ elsewhere, so they stay separate keys.
    /// </summary>
    Home, Replay, Next, Level, Pause, Resume, QuitQuestion, Yes, No, Ok, Play, Quit, Share, Rate, Leaderboard,
    /// <summary>
    /// Best is a short label, while YourBest further down is a heading with its own wording;
    /// Spanish has "Mejor" for one and "Tus récords" for the other, so they can't stand in for each
    /// other. CopiedToClipboard is likewise the bare notice, and SharePasted adds the advice to
    /// paste the text. ProgressNotSaved and ScoreToWin are full sentences whose length varies
    /// widely: "Score a basket to win" becomes "Попадите в корзину, чтобы победить" in Russian. A
    /// label sized to the English needs checking against the longest row before its text is
    /// changed.
    /// </summary>
    Coins, Best, Miss, NewHighScore, ProgressNotSaved, PracticeCourt, CopiedToClipboard, ScoreToWin,
    /// <summary>
    /// InARow holds just the words that go with a count, without a placeholder, so the number has
    /// to be drawn separately; passing it to Format returns the words unchanged and drops the
    /// number. BonusBall, in contrast, has its "+1" written into each of the thirteen texts, so a
    /// different award would need every one of them edited. InARow, BonusBall and Power are stored
    /// in capitals where the script has them, and no method here alters case, so a new translation
    /// should be typed in capitals too.
    /// </summary>
    InARow, BonusBall, Power, SlingshotCourt, PullToShoot, Close, NoScoresYet, ShareVia, SharePasted,
    /// <summary>
    /// Some texts here quote others and must change together. ThrowHint repeats the wording of
    /// Throw in every language: English "Press THROW" names "THROW", German "Drück WERFEN" names
    /// "WERFEN". ViaPlay repeats Play the same way, as in "via Spelen" for the Dutch "Spelen".
    /// Nothing checks this, so renaming a button in one row leaves its hint pointing at a word the
    /// player can't find. AddressCopied ends in a colon in each language because the address comes
    /// after it, so the colon is part of the text and is not added by this class.
    /// </summary>
    AimHint, ChargeHint, ThrowHint, Throw, GreatShot, NiceTry, PostCoins, YourBest, LinkNotOpened, AddressCopied, MoreGames, Free, ViaPlay,
    /// <summary>
    /// SystemLanguage is a caption key here, and also the name of the type that Text takes as its
    /// first parameter. The two don't clash, because the key is reached as Caption.SystemLanguage
    /// and the bare name means the type. It is the label of a choice and has no part in choosing a
    /// language. This group and the next are declared after Free and ViaPlay, although the table
    /// lists those two rows last; All follows the declaration, so Free (43) and ViaPlay (44) come
    /// out before Settings (45).
    /// </summary>
    Settings, Language, SystemLanguage, Music, Effects, Fullscreen, Graphics,
    /// <summary>
    /// On and Off look like Yes and No in some languages but need rows of their own: Spanish has
    /// "Sí" and "No" for both pairs, while English has "On" against "Yes" and German "An" against
    /// "Ja". The quality names are worded as a set as well. Spanish "Baja", "Media" and "Alta" are
    /// feminine forms, so reusing them beside a masculine noun would read wrongly. A member added
    /// after AtNextStart (59) leaves the existing numbers alone and comes last in All; until it
    /// gets a row, Text returns the member's own name.
    /// </summary>
    QualityAuto, QualityLow, QualityMedium, QualityHigh, ReduceMotion, On, Off, AtNextStart,
}

/// <summary>
/// Captions in the thirteen languages, chosen by the language the platform reports at the time of the
/// call, like <see cref="LocalisationScript"/>'s texts. A new caption is one member of <see cref="Caption"/>
/// and one row of the table below.
/// </summary>
public static class Localised
{
    // A plain dictionary, only read once made: a frozen one would load a library of its own at start for a table this small.
    private static readonly Dictionary<Caption, Translations> Table = new()
    {
        [Caption.Home] = new(en: "Home", es: "Inicio", pt: "Início", ar: "الرئيسية", nl: "Menu", de: "Menü", it: "Menu",
            ja: "ホーム", pl: "Menu", ru: "Главная", tr: "Ana sayfa", zh: "主页", vi: "Trang chủ"),
        [Caption.Replay] = new(en: "Replay", es: "Repetir", pt: "Jogar de novo", ar: "إعادة اللعب", nl: "Opnieuw", de: "Nochmal", it: "Rigioca",
            ja: "もう一度", pl: "Jeszcze raz", ru: "Ещё раз", tr: "Tekrar oyna", zh: "再玩一次", vi: "Chơi lại"),
        [Caption.Next] = new(en: "Next", es: "Siguiente", pt: "Próximo", ar: "التالي", nl: "Volgende", de: "Weiter", it: "Avanti",
            ja: "次へ", pl: "Dalej", ru: "Далее", tr: "Sonraki", zh: "下一关", vi: "Tiếp theo"),
        // {0} is the level's number.
        [Caption.Level] = new(en: "Level {0}", es: "Nivel {0}", pt: "Nível {0}", ar: "المستوى {0}", nl: "Level {0}", de: "Level {0}", it: "Livello {0}",
            ja: "レベル{0}", pl: "Poziom {0}", ru: "Уровень {0}", tr: "Seviye {0}", zh: "第{0}关", vi: "Màn {0}"),
        [Caption.Pause] = new(en: "Pause", es: "Pausa", pt: "Pausa", ar: "إيقاف مؤقت", nl: "Pauze", de: "Pause", it: "Pausa",
            ja: "一時停止", pl: "Pauza", ru: "Пауза", tr: "Duraklat", zh: "暂停", vi: "Tạm dừng"),
        [Caption.Resume] = new(en: "Resume", es: "Continuar", pt: "Continuar", ar: "استئناف", nl: "Doorgaan", de: "Weiter", it: "Riprendi",
            ja: "再開", pl: "Wznów", ru: "Продолжить", tr: "Devam et", zh: "继续", vi: "Tiếp tục"),
        [Caption.QuitQuestion] = new(en: "Quit?", es: "¿Salir?", pt: "Sair?", ar: "خروج؟", nl: "Stoppen?", de: "Beenden?", it: "Uscire?",
            ja: "終了しますか？", pl: "Wyjść?", ru: "Выйти?", tr: "Çıkılsın mı?", zh: "退出？", vi: "Thoát?"),
        [Caption.Yes] = new(en: "Yes", es: "Sí", pt: "Sim", ar: "نعم", nl: "Ja", de: "Ja", it: "Sì",
            ja: "はい", pl: "Tak", ru: "Да", tr: "Evet", zh: "是", vi: "Có"),
        [Caption.No] = new(en: "No", es: "No", pt: "Não", ar: "لا", nl: "Nee", de: "Nein", it: "No",
            ja: "いいえ", pl: "Nie", ru: "Нет", tr: "Hayır", zh: "否", vi: "Không"),
        [Caption.Ok] = new(en: "OK", es: "Aceptar", pt: "OK", ar: "حسنا", nl: "OK", de: "OK", it: "OK",
            ja: "OK", pl: "OK", ru: "ОК", tr: "Tamam", zh: "确定", vi: "OK"),
        [Caption.Play] = new(en: "Play", es: "Jugar", pt: "Jogar", ar: "العب", nl: "Spelen", de: "Spielen", it: "Gioca",
            ja: "プレイ", pl: "Graj", ru: "Играть", tr: "Oyna", zh: "开始", vi: "Chơi"),
        [Caption.Quit] = new(en: "Quit", es: "Salir", pt: "Sair", ar: "خروج", nl: "Stoppen", de: "Beenden", it: "Esci",
            ja: "終了", pl: "Wyjdź", ru: "Выход", tr: "Çıkış", zh: "退出", vi: "Thoát"),
        [Caption.Share] = new(en: "Share", es: "Compartir", pt: "Compartilhar", ar: "مشاركة", nl: "Delen", de: "Teilen", it: "Condividi",
            ja: "シェア", pl: "Udostępnij", ru: "Поделиться", tr: "Paylaş", zh: "分享", vi: "Chia sẻ"),
        [Caption.Rate] = new(en: "Rate", es: "Valorar", pt: "Avaliar", ar: "تقييم", nl: "Beoordelen", de: "Bewerten", it: "Valuta",
            ja: "評価", pl: "Oceń", ru: "Оценить", tr: "Değerlendir", zh: "评分", vi: "Đánh giá"),
        [Caption.Leaderboard] = new(en: "Leaderboard", es: "Clasificación", pt: "Classificação", ar: "لوحة المتصدرين", nl: "Ranglijst", de: "Bestenliste",
            it: "Classifica", ja: "ランキング", pl: "Ranking", ru: "Рейтинг", tr: "Liderlik tablosu", zh: "排行榜", vi: "Bảng xếp hạng"),
        [Caption.Coins] = new(en: "Coins", es: "Monedas", pt: "Moedas", ar: "العملات", nl: "Munten", de: "Münzen", it: "Monete",
            ja: "コイン", pl: "Monety", ru: "Монеты", tr: "Para", zh: "硬币", vi: "Tiền"),
        [Caption.Best] = new(en: "Best", es: "Mejor", pt: "Melhor", ar: "الأفضل", nl: "Beste", de: "Bestwert", it: "Migliore",
            ja: "ベスト", pl: "Najlepszy", ru: "Лучший", tr: "En iyi", zh: "最佳", vi: "Cao nhất"),
        [Caption.Miss] = new(en: "Miss", es: "Fallo", pt: "Errou", ar: "أخطأت", nl: "Mis", de: "Daneben", it: "Mancato",
            ja: "ミス", pl: "Pudło", ru: "Мимо", tr: "Iska", zh: "未进", vi: "Trượt"),
        [Caption.NewHighScore] = new(en: "New high score!", es: "¡Nuevo récord!", pt: "Novo recorde!", ar: "رقم قياسي جديد!", nl: "Nieuw record!",
            de: "Neuer Rekord!", it: "Nuovo record!", ja: "新記録！", pl: "Nowy rekord!", ru: "Новый рекорд!", tr: "Yeni rekor!", zh: "新纪录！", vi: "Kỷ lục mới!"),
        [Caption.ProgressNotSaved] = new(en: "Progress cannot be saved", es: "No se puede guardar el progreso", pt: "Não é possível salvar o progresso",
            ar: "تعذر حفظ التقدم", nl: "Voortgang kan niet worden opgeslagen", de: "Fortschritt kann nicht gespeichert werden",
            it: "Impossibile salvare i progressi", ja: "進行状況を保存できません", pl: "Nie można zapisać postępu", ru: "Не удаётся сохранить прогресс",
            tr: "İlerleme kaydedilemiyor", zh: "无法保存进度", vi: "Không thể lưu tiến trình"),
        [Caption.PracticeCourt] = new(en: "Practice court", es: "Cancha de práctica", pt: "Quadra de treino", ar: "ملعب التدريب", nl: "Oefenveld",
            de: "Trainingsplatz", it: "Campo di allenamento", ja: "練習コート", pl: "Boisko treningowe", ru: "Тренировочная площадка",
            tr: "Antrenman sahası", zh: "练习场", vi: "Sân tập"),
        [Caption.CopiedToClipboard] = new(en: "Copied to the clipboard", es: "Copiado al portapapeles", pt: "Copiado para a área de transferência",
            ar: "تم النسخ إلى الحافظة", nl: "Gekopieerd naar het klembord", de: "In die Zwischenablage kopiert", it: "Copiato negli appunti",
            ja: "クリップボードにコピーしました", pl: "Skopiowano do schowka", ru: "Скопировано в буфер обмена", tr: "Panoya kopyalandı",
            zh: "已复制到剪贴板", vi: "Đã sao chép vào bộ nhớ tạm"),
        // What every career level asks, on the card that opens it.
        [Caption.ScoreToWin] = new(en: "Score a basket to win", es: "Encesta para ganar", pt: "Faça uma cesta para vencer",
            ar: "سجّل سلة لتفوز", nl: "Scoor een mand om te winnen", de: "Triff den Korb, um zu gewinnen", it: "Fai canestro per vincere",
            ja: "シュートを決めればクリア", pl: "Traf do kosza, aby wygrać", ru: "Попадите в корзину, чтобы победить", tr: "Kazanmak için basket at",
            zh: "投进一球即可过关", vi: "Ném vào rổ để thắng"),
        // Under the count of goals in a row.
        [Caption.InARow] = new(en: "IN A ROW", es: "SEGUIDAS", pt: "SEGUIDAS", ar: "متتالية", nl: "OP RIJ", de: "IN FOLGE", it: "DI FILA",
            ja: "連続", pl: "Z RZĘDU", ru: "ПОДРЯД", tr: "ÜST ÜSTE", zh: "连进", vi: "LIÊN TIẾP"),
        // In place of the row count's word when a run of goals has just earned a ball.
        [Caption.BonusBall] = new(en: "+1 BALL", es: "+1 BALÓN", pt: "+1 BOLA", ar: "+1 كرة", nl: "+1 BAL", de: "+1 BALL", it: "+1 PALLA",
            ja: "+1 ボール", pl: "+1 PIŁKA", ru: "+1 МЯЧ", tr: "+1 TOP", zh: "+1 球", vi: "+1 BÓNG"),
        // Beside the meter of how hard the pull is.
        [Caption.Power] = new(en: "POWER", es: "FUERZA", pt: "FORÇA", ar: "القوة", nl: "KRACHT", de: "KRAFT", it: "FORZA",
            ja: "パワー", pl: "SIŁA", ru: "СИЛА", tr: "GÜÇ", zh: "力度", vi: "LỰC"),
        [Caption.SlingshotCourt] = new(en: "Slingshot", es: "Tirachinas", pt: "Estilingue", ar: "المقلاع", nl: "Katapult", de: "Schleuder", it: "Fionda",
            ja: "スリングショット", pl: "Proca", ru: "Рогатка", tr: "Sapan", zh: "弹弓", vi: "Súng cao su"),
        [Caption.PullToShoot] = new(en: "Pull back and let go to shoot!", es: "¡Tira hacia atrás y suelta para lanzar!",
            pt: "Puxe para trás e solte para arremessar!", ar: "اسحب للخلف ثم اترك للتسديد!", nl: "Trek terug en laat los om te schieten!",
            de: "Zurückziehen und loslassen zum Werfen!", it: "Tira indietro e lascia per tirare!", ja: "引いて離すとシュート！",
            pl: "Odciągnij i puść, aby rzucić!", ru: "Оттяните и отпустите, чтобы бросить!", tr: "Atmak için geri çek ve bırak!",
            zh: "向后拉再松手即可投篮！", vi: "Kéo về sau rồi thả ra để ném!"),
        [Caption.Close] = new(en: "Close", es: "Cerrar", pt: "Fechar", ar: "إغلاق", nl: "Sluiten", de: "Schließen", it: "Chiudi",
            ja: "閉じる", pl: "Zamknij", ru: "Закрыть", tr: "Kapat", zh: "关闭", vi: "Đóng"),
        [Caption.NoScoresYet] = new(en: "No scores yet", es: "Aún no hay puntuaciones", pt: "Ainda não há pontuações", ar: "لا توجد نتائج بعد",
            nl: "Nog geen scores", de: "Noch keine Ergebnisse", it: "Ancora nessun punteggio", ja: "まだスコアがありません", pl: "Brak wyników",
            ru: "Пока нет результатов", tr: "Henüz skor yok", zh: "还没有成绩", vi: "Chưa có điểm nào"),
        [Caption.ShareVia] = new(en: "Share Via", es: "Compartir con", pt: "Compartilhar via", ar: "المشاركة عبر", nl: "Delen via", de: "Teilen über",
            it: "Condividi con", ja: "共有方法", pl: "Udostępnij przez", ru: "Поделиться через", tr: "Şununla paylaş", zh: "分享方式", vi: "Chia sẻ qua"),
        [Caption.SharePasted] = new(en: "Copied to the clipboard: paste it wherever you share.",
            es: "Copiado al portapapeles: pégalo donde quieras compartirlo.", pt: "Copiado para a área de transferência: cole onde quiser compartilhar.",
            ar: "تم النسخ إلى الحافظة: الصقه حيث تريد المشاركة.", nl: "Gekopieerd naar het klembord: plak het waar je wilt delen.",
            de: "In die Zwischenablage kopiert: füge es ein, wo du teilen möchtest.", it: "Copiato negli appunti: incollalo dove vuoi condividerlo.",
            ja: "クリップボードにコピーしました。共有したい場所に貼り付けてください。", pl: "Skopiowano do schowka: wklej tam, gdzie chcesz udostępnić.",
            ru: "Скопировано в буфер обмена: вставьте туда, где хотите поделиться.", tr: "Panoya kopyalandı: paylaşmak istediğin yere yapıştır.",
            zh: "已复制到剪贴板：粘贴到你想分享的地方。", vi: "Đã sao chép vào bộ nhớ tạm: dán vào nơi bạn muốn chia sẻ."),
        // The practice court's three steps, one line each on a strip along the top.
        [Caption.AimHint] = new(en: "Drag up to raise the arrow into the green zone", es: "Arrastra hacia arriba para subir la flecha a la zona verde",
            pt: "Arraste para cima para levar a seta à zona verde", ar: "اسحب للأعلى لرفع السهم إلى المنطقة الخضراء",
            nl: "Sleep omhoog om de pijl in het groene vlak te brengen", de: "Nach oben ziehen, bis der Pfeil im grünen Bereich ist",
            it: "Trascina in su per portare la freccia nella zona verde", ja: "上にドラッグして矢印を緑のゾーンへ",
            pl: "Przeciągnij w górę, aby unieść strzałkę do zielonej strefy", ru: "Проведите вверх, чтобы поднять стрелку в зелёную зону",
            tr: "Oku yeşil alana kaldırmak için yukarı sürükle", zh: "向上拖动，把箭头抬到绿色区域", vi: "Kéo lên để nâng mũi tên vào vùng xanh"),
        [Caption.ChargeHint] = new(en: "Now press and hold to fill the power bar past the mark", es: "Ahora mantén pulsado para llenar la barra de fuerza más allá de la marca",
            pt: "Agora segure para encher a barra de força além da marca", ar: "الآن اضغط مطولا لملء شريط القوة بعد العلامة",
            nl: "Houd nu ingedrukt tot de krachtbalk voorbij de streep is", de: "Jetzt gedrückt halten, bis die Kraftleiste über der Marke ist",
            it: "Ora tieni premuto per riempire la barra oltre il segno", ja: "長押ししてパワーバーを目印の先までためよう",
            pl: "Teraz przytrzymaj, aby napełnić pasek siły za znacznik", ru: "Теперь удерживайте, чтобы шкала силы прошла отметку",
            tr: "Şimdi basılı tut ve güç çubuğunu işaretin ötesine doldur", zh: "现在按住不放，让力度条越过标记", vi: "Giờ nhấn giữ để thanh lực vượt qua vạch"),
        [Caption.ThrowHint] = new(en: "Ready! Press THROW", es: "¡Listo! Pulsa LANZAR", pt: "Pronto! Toque em ARREMESSAR", ar: "جاهز! اضغط رمي",
            nl: "Klaar! Druk op GOOIEN", de: "Bereit! Drück WERFEN", it: "Pronto! Premi TIRA", ja: "準備完了！「投げる」を押そう",
            pl: "Gotowe! Naciśnij RZUĆ", ru: "Готово! Нажмите БРОСОК", tr: "Hazır! AT düğmesine bas", zh: "准备好了！按“投篮”", vi: "Sẵn sàng! Nhấn NÉM"),
        [Caption.Throw] = new(en: "THROW", es: "LANZAR", pt: "ARREMESSAR", ar: "رمي", nl: "GOOIEN", de: "WERFEN", it: "TIRA",
            ja: "投げる", pl: "RZUĆ", ru: "БРОСОК", tr: "AT", zh: "投篮", vi: "NÉM"),
        [Caption.GreatShot] = new(en: "Great shot!", es: "¡Gran tiro!", pt: "Ótimo arremesso!", ar: "رمية رائعة!", nl: "Mooi schot!", de: "Toller Wurf!",
            it: "Gran tiro!", ja: "ナイスシュート！", pl: "Świetny rzut!", ru: "Отличный бросок!", tr: "Harika atış!", zh: "好球！", vi: "Ném hay lắm!"),
        [Caption.NiceTry] = new(en: "Nice try!", es: "¡Buen intento!", pt: "Boa tentativa!", ar: "محاولة جيدة!", nl: "Goed geprobeerd!", de: "Guter Versuch!",
            it: "Bel tentativo!", ja: "惜しい！", pl: "Niezła próba!", ru: "Хорошая попытка!", tr: "İyi deneme!", zh: "差一点！", vi: "Cố gắng tốt lắm!"),
        // The leaderboard screen's post button: it sends the coin count shown beside it.
        [Caption.PostCoins] = new(en: "Post my coins", es: "Publicar mis monedas", pt: "Publicar minhas moedas", ar: "انشر عملاتي",
            nl: "Mijn munten plaatsen", de: "Münzen eintragen", it: "Pubblica le monete", ja: "コインを登録", pl: "Wyślij monety",
            ru: "Отправить монеты", tr: "Paralarımı gönder", zh: "提交硬币", vi: "Đăng số tiền"),
        [Caption.YourBest] = new(en: "Your best", es: "Tus récords", pt: "Seus recordes", ar: "أفضل نتائجك", nl: "Jouw records",
            de: "Deine Bestwerte", it: "I tuoi record", ja: "自己ベスト", pl: "Twoje rekordy", ru: "Ваши рекорды", tr: "En iyi skorların",
            zh: "你的最佳成绩", vi: "Kỷ lục của bạn"),
        // Said when the system opened no browser for a store or web address; the address follows on a line of its own.
        [Caption.LinkNotOpened] = new(en: "Could not open the browser", es: "No se pudo abrir el navegador", pt: "Não foi possível abrir o navegador",
            ar: "تعذر فتح المتصفح", nl: "De browser kon niet worden geopend", de: "Der Browser konnte nicht geöffnet werden",
            it: "Impossibile aprire il browser", ja: "ブラウザを開けませんでした", pl: "Nie można otworzyć przeglądarki", ru: "Не удалось открыть браузер",
            tr: "Tarayıcı açılamadı", zh: "无法打开浏览器", vi: "Không thể mở trình duyệt"),
        [Caption.AddressCopied] = new(en: "The address is copied to the clipboard:", es: "La dirección se copió al portapapeles:",
            pt: "O endereço foi copiado para a área de transferência:", ar: "تم نسخ العنوان إلى الحافظة:", nl: "Het adres staat op het klembord:",
            de: "Die Adresse ist in der Zwischenablage:", it: "L'indirizzo è stato copiato negli appunti:", ja: "アドレスをクリップボードにコピーしました：",
            pl: "Adres skopiowano do schowka:", ru: "Адрес скопирован в буфер обмена:", tr: "Adres panoya kopyalandı:", zh: "地址已复制到剪贴板：",
            vi: "Địa chỉ đã được sao chép vào bộ nhớ tạm:"),
        [Caption.MoreGames] = new(en: "More games", es: "Más juegos", pt: "Mais jogos", ar: "المزيد من الألعاب", nl: "Meer spellen", de: "Mehr Spiele",
            it: "Altri giochi", ja: "他のゲーム", pl: "Więcej gier", ru: "Другие игры", tr: "Daha fazla oyun", zh: "更多游戏", vi: "Thêm trò chơi"),
        [Caption.Settings] = new(en: "Settings", es: "Ajustes", pt: "Configurações", ar: "الإعدادات", nl: "Instellingen", de: "Einstellungen", it: "Impostazioni",
            ja: "設定", pl: "Ustawienia", ru: "Настройки", tr: "Ayarlar", zh: "设置", vi: "Cài đặt"),
        [Caption.Language] = new(en: "Language", es: "Idioma", pt: "Idioma", ar: "اللغة", nl: "Taal", de: "Sprache", it: "Lingua",
            ja: "言語", pl: "Język", ru: "Язык", tr: "Dil", zh: "语言", vi: "Ngôn ngữ"),
        // The language choice that follows the computer's own.
        [Caption.SystemLanguage] = new(en: "System", es: "Sistema", pt: "Sistema", ar: "النظام", nl: "Systeem", de: "System", it: "Sistema",
            ja: "システム", pl: "Systemowy", ru: "Системный", tr: "Sistem", zh: "系统", vi: "Hệ thống"),
        [Caption.Music] = new(en: "Music", es: "Música", pt: "Música", ar: "الموسيقى", nl: "Muziek", de: "Musik", it: "Musica",
            ja: "音楽", pl: "Muzyka", ru: "Музыка", tr: "Müzik", zh: "音乐", vi: "Nhạc"),
        [Caption.Effects] = new(en: "Effects", es: "Efectos", pt: "Efeitos", ar: "المؤثرات", nl: "Effecten", de: "Effekte", it: "Effetti",
            ja: "効果音", pl: "Efekty", ru: "Эффекты", tr: "Efektler", zh: "音效", vi: "Hiệu ứng"),
        [Caption.Fullscreen] = new(en: "Fullscreen", es: "Pantalla completa", pt: "Tela cheia", ar: "ملء الشاشة", nl: "Volledig scherm", de: "Vollbild", it: "Schermo intero",
            ja: "全画面", pl: "Pełny ekran", ru: "Полный экран", tr: "Tam ekran", zh: "全屏", vi: "Toàn màn hình"),
        [Caption.Graphics] = new(en: "Graphics", es: "Gráficos", pt: "Gráficos", ar: "الرسومات", nl: "Graphics", de: "Grafik", it: "Grafica",
            ja: "画質", pl: "Grafika", ru: "Графика", tr: "Grafik", zh: "画质", vi: "Đồ họa"),
        // The quality that follows what the computer's graphics can do.
        [Caption.QualityAuto] = new(en: "Auto", es: "Automática", pt: "Automática", ar: "تلقائي", nl: "Automatisch", de: "Automatisch", it: "Automatica",
            ja: "自動", pl: "Automatyczna", ru: "Авто", tr: "Otomatik", zh: "自动", vi: "Tự động"),
        [Caption.QualityLow] = new(en: "Low", es: "Baja", pt: "Baixa", ar: "منخفضة", nl: "Laag", de: "Niedrig", it: "Bassa",
            ja: "低", pl: "Niska", ru: "Низкая", tr: "Düşük", zh: "低", vi: "Thấp"),
        [Caption.QualityMedium] = new(en: "Medium", es: "Media", pt: "Média", ar: "متوسطة", nl: "Middel", de: "Mittel", it: "Media",
            ja: "中", pl: "Średnia", ru: "Средняя", tr: "Orta", zh: "中", vi: "Trung bình"),
        [Caption.QualityHigh] = new(en: "High", es: "Alta", pt: "Alta", ar: "عالية", nl: "Hoog", de: "Hoch", it: "Alta",
            ja: "高", pl: "Wysoka", ru: "Высокая", tr: "Yüksek", zh: "高", vi: "Cao"),
        [Caption.ReduceMotion] = new(en: "Reduce motion", es: "Reducir movimiento", pt: "Reduzir movimento", ar: "تقليل الحركة", nl: "Minder beweging", de: "Weniger Bewegung", it: "Riduci movimento",
            ja: "動きを減らす", pl: "Mniej ruchu", ru: "Меньше движения", tr: "Hareketi azalt", zh: "减少动态效果", vi: "Giảm chuyển động"),
        [Caption.On] = new(en: "On", es: "Sí", pt: "Ligado", ar: "تشغيل", nl: "Aan", de: "An", it: "Sì",
            ja: "オン", pl: "Wł.", ru: "Вкл.", tr: "Açık", zh: "开", vi: "Bật"),
        [Caption.Off] = new(en: "Off", es: "No", pt: "Desligado", ar: "إيقاف", nl: "Uit", de: "Aus", it: "No",
            ja: "オフ", pl: "Wył.", ru: "Выкл.", tr: "Kapalı", zh: "关", vi: "Tắt"),
        // Under the graphics choice when it needs the game to start again.
        [Caption.AtNextStart] = new(en: "From the next start", es: "Desde el próximo inicio", pt: "A partir do próximo início", ar: "من التشغيل القادم", nl: "Vanaf de volgende start", de: "Ab dem nächsten Start", it: "Dal prossimo avvio",
            ja: "次回の起動から", pl: "Od następnego uruchomienia", ru: "После перезапуска", tr: "Bir sonraki açılışta", zh: "下次启动时生效", vi: "Từ lần khởi động sau"),
        // A mode's badge on the menu: a price of nothing, and a mode whose screen Play opens (it names Play's own caption).
        [Caption.Free] = new(en: "Free", es: "Gratis", pt: "Grátis", ar: "مجاني", nl: "Gratis", de: "Gratis", it: "Gratis",
            ja: "無料", pl: "Za darmo", ru: "Бесплатно", tr: "Ücretsiz", zh: "免费", vi: "Miễn phí"),
        [Caption.ViaPlay] = new(en: "via Play", es: "con Jugar", pt: "via Jogar", ar: "عبر «العب»", nl: "via Spelen", de: "über Spielen",
            it: "con Gioca", ja: "プレイから", pl: "przez Graj", ru: "через «Играть»", tr: "Oyna ile", zh: "通过“开始”", vi: "qua nút Chơi"),
    };

    /// <summary>Every caption's texts, in the order of <see cref="Caption"/>.</summary>
    public static IEnumerable<Translations> All
    {
        // The getter is an iterator, so reading the property runs nothing: the walk starts when
        // the result is enumerated, and it starts afresh for each new enumeration. A caller that
        // needs the rows several times can copy them into a list. It yields whole Translations
        // without picking a language, so the current language has no influence on what comes out,
        // and a caller can prepare glyphs for all thirteen at once or choose one itself.
        get
        {
            // Enum.GetValues returns the members sorted by number, which is the declaration order
            // here because no member sets its own value. Walking the enum and not the dictionary
            // matters, since Dictionary promises no order of enumeration. TryGetValue passes
            // silently over a member without a row, so a gap makes the sequence shorter and
            // doesn't throw; positions in it therefore match the enum's numbers just as long as
            // every member has a row. A key written twice in the table would not show up either:
            // the indexer initialiser keeps the later row, and one entry is yielded.
            foreach (var c in Enum.GetValues<Caption>()) if (Table.TryGetValue(c, out var t)) yield return t;
        }
    }

    /// <summary>The caption in <paramref name="language"/>; a caption without a row reads its own name, so a gap shows rather than crashes.</summary>
    public static string Text(SystemLanguage language, Caption caption) =>
        Table.TryGetValue(caption, out var t) ? t.In(language) : caption.ToString();

    /// <summary>The caption in the language the platform reports now.</summary>
    public static string Text(GameLoop loop, Caption caption) => Text(loop.Application.SystemLanguage, caption);

    /// <summary>
    /// The caption for a label made while a scene runs (a screen or a notice that opens later): its glyphs
    /// are made ready at once, so it draws whole in the frame it appears.
    /// </summary>
    public static string Shown(GameLoop loop, Caption caption)
    {
        // The text is fetched once and kept in a local, so the string prepared below is the very
        // one returned. Calling Text a second time for the return could read a different language
        // if the setting changed in between, and the label would then show glyphs that were not
        // prepared. The lookup goes from the loop's language to the row and its text: with Turkish
        // reported, Caption.Home gives "Ana sayfa". For a caption without a row it gives the
        // member's name, and that name is what gets prepared.
        var text = Text(loop, caption);
        // This must come before the caller gets the string, as the label may be drawn in the same
        // frame. It covers exactly the characters of this text and nothing a caller does to it
        // later: upper-casing "Home" brings in O, M and E, which were not in the string passed
        // here. For the same reason a text that is to hold a number doesn't fit this path, since
        // the characters handed over would be the braces of "{0}" and not the digits. Text and
        // Format make no such call, so their results depend on glyphs being made ready elsewhere.
        loop.Text.Preload(text);
        // The result is a plain string fixed in the language of this call. It doesn't follow a
        // later change of language, so a label that stays on screen has to be given a new text by
        // calling again. Calling again also repeats the preparation above, which suits the moment
        // a label is made or relabelled more than a draw that runs every frame.
        return text;
    }

    /// <summary>A caption with a number in it ("Level {0}"). Builds a new string: call it when the number changes, not every frame.</summary>
    public static string Format(GameLoop loop, Caption caption, int number) =>
        string.Format(CultureInfo.InvariantCulture, Text(loop, caption), number);
}
