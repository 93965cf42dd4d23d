using System.Collections.Frozen;
using System.Globalization;

namespace Parabola.Game.Localisation;

/// <summary>The texts of the screens beyond <see cref="LocalisationScript"/>'s keys: button captions, counters, notices.</summary>
public enum Caption
{
    Home, Replay, Next, Level, Pause, Resume, QuitQuestion, Yes, No, Ok, Play, Quit, Share, Rate, Leaderboard,
    Coins, Best, Miss, NewHighScore, ProgressNotSaved, PracticeCourt, CopiedToClipboard, ScoreToWin,
}

/// <summary>
/// Captions in the thirteen languages, chosen by the language the platform reports at the time of the
/// call, like <see cref="LocalisationScript"/>'s texts. A new caption is one member of <see cref="Caption"/>
/// and one row of the table below.
/// </summary>
public static class Localised
{
    private static readonly FrozenDictionary<Caption, Translations> Table = new Dictionary<Caption, Translations>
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
    }.ToFrozenDictionary();

    /// <summary>Every caption's texts, in the order of <see cref="Caption"/>.</summary>
    public static IEnumerable<Translations> All
    {
        get
        {
            foreach (var c in Enum.GetValues<Caption>()) if (Table.TryGetValue(c, out var t)) yield return t;
        }
    }

    /// <summary>The caption in <paramref name="language"/>; a caption without a row reads its own name, so a gap shows rather than crashes.</summary>
    public static string Text(SystemLanguage language, Caption caption) =>
        Table.TryGetValue(caption, out var t) ? t.In(language) : caption.ToString();

    /// <summary>The caption in the language the platform reports now.</summary>
    public static string Text(GameLoop loop, Caption caption) => Text(loop.Application.SystemLanguage, caption);

    /// <summary>A caption with a number in it ("Level {0}"). Builds a new string: call it when the number changes, not every frame.</summary>
    public static string Format(GameLoop loop, Caption caption, int number) =>
        string.Format(CultureInfo.InvariantCulture, Text(loop, caption), number);
}
