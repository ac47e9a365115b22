using Corvalis.Platform;

namespace Corvalis.Ui;

/// <summary>The app's colours and sizes.</summary>
public static class Theme
{
    public static readonly Color Background = new(245, 246, 248);
    public static readonly Color Card = new(255, 255, 255);
    public static readonly Color Text = new(51, 51, 51);
    public static readonly Color TextMuted = new(128, 133, 140);
    public static readonly Color TextFaint = new(170, 174, 180);
    public static readonly Color Divider = new(226, 229, 233);
    public static readonly Color Track = new(225, 228, 232);
    public static readonly Color Highlight = new(13, 195, 247);
    public static readonly Color HighlightSoft = new(158, 226, 248);
    public static readonly Color HighlightPale = new(225, 246, 253);
    public static readonly Color Correct = new(68, 211, 197);
    public static readonly Color Warm = new(253, 176, 65);
    public static readonly Color Wrong = new(252, 102, 68);
    public static readonly Color Pink = new(246, 74, 129);
    public static readonly Color Violet = new(121, 112, 255);
    public static readonly Color Navy = new(52, 63, 84);
    public static readonly Color Shadow = new(20, 30, 50, 34);
    public static readonly Color Dim = new(20, 24, 32, 130);
    public static readonly Color RowGrey = new(230, 231, 233);
    public static readonly Color RowWhite = new(250, 250, 251);

    /// <summary>The type scale: every text in the app takes its size from one of these steps (the test of every
    /// scene's texts holds it to them). The eight main steps run from Caption to Hero; the onboarding, sign-in, atlas
    /// and authoring screens use the in-between steps.</summary>
    public static class Type
    {
        /// <summary>Captions over fields, a card's kicker.</summary>
        public const float Fine = 15;
        /// <summary>An atlas label's description, as much of it in its box as can be read.</summary>
        public const float Note = 15.5f;
        /// <summary>Form labels, links and hints under a form.</summary>
        public const float Label = 17;
        /// <summary>A card's lead line, a quiet button.</summary>
        public const float Lead = 19;
        /// <summary>Large buttons and tiles.</summary>
        public const float Action = 21;
        /// <summary>The main call to action of the onboarding.</summary>
        public const float Call = 23;
        /// <summary>Onboarding and dialog banners.</summary>
        public const float Banner = 24;
        /// <summary>The warm-up question.</summary>
        public const float Prompt = 25;
        /// <summary>Fine print: counts inside rings, key hints, captions under figures, tab labels.</summary>
        public const float Caption = 14;
        /// <summary>Secondary lines: counts, tags, subtitles and dialog bodies.</summary>
        public const float Small = 16;
        /// <summary>Paragraphs, list rows, most button captions.</summary>
        public const float Body = 18;
        /// <summary>Buttons, card titles, a screen's prompt.</summary>
        public const float Control = 20;
        /// <summary>Dialog and section headings.</summary>
        public const float Heading = 22;
        /// <summary>Bar titles and the question on a game card.</summary>
        public const float Title = 26;
        /// <summary>Letters on the anagram keys, an answer or a count shown big.</summary>
        public const float Display = 32;
        /// <summary>The round's score and the biggest numbers.</summary>
        public const float Hero = 44;
    }

    /// <summary>Sizes of symbols drawn as text (ticks, arrows, stars, badges).</summary>
    public static class Glyph
    {
        public const float Tick = 20;
        public const float Mark = 28;
        public const float Arrow = 30;
        public const float Badge = 46;
        public const float Star = 48;
        public const float Logo = 76;
        /// <summary>A face in the rating badge.</summary>
        public const float Face = 29;
        /// <summary>A numeral in a large badge.</summary>
        public const float Numeral = 50;
        /// <summary>The symbol in an onboarding halo.</summary>
        public const float Halo = 54;
    }

    /// <summary>Spacing steps for margins, gaps and padding.</summary>
    public static class Space
    {
        public const float Xxs = 4;
        public const float Xs = 8;
        public const float Sm = 12;
        public const float Md = 16;
        public const float Lg = 20;
        public const float Xl = 24;
        public const float Xxl = 28;
        public const float Huge = 40;
    }

    /// <summary>Corner radii, by what they round.</summary>
    public static class Radii
    {
        public const float Picture = 6;
        public const float Box = 7;
        public const float Field = 10;
        public const float Card = 12;
        public const float Tile = 14;
        public const float Panel = 16;
        public const float Dialog = 18;
        public const float Deck = 20;
        public const float Pill = 999;
    }

    /// <summary>The smallest side of anything a learner taps.</summary>
    public const float TapTarget = 44;

    public const float Radius = Radii.Card;
    public const float HeaderHeight = 72;
    public const float FooterHeight = 84;
    /// <summary>The readable column width on wide windows.</summary>
    public const float ColumnWidth = 640;

    /// <summary>Colour of a class (body system) by its number.</summary>
    public static Color ClassColor(int classNo) => classNo switch
    {
        1 => Correct, 2 => Warm, 3 => Wrong, 4 => Pink, 5 => Violet, _ => Highlight,
    };
}
