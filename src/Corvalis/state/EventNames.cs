/*
 * Gives the app's events shared string names, grouped by the part of the app they concern, and
 * holds no behaviour or state. Each constant's text equals its identifier, so a name seen in a log
 * or debugger can be searched for directly. The compiler copies a const's text into the code that
 * uses it, so an assembly built separately keeps the old text until it is rebuilt.
 */
namespace Corvalis.State;

/// <summary>Every event name the app raises or listens for, so a name typed wrong is a build error, not a silent miss.</summary>
public static class EventNames
{
    // navigation and menus
    public const string ClassBtnClicked = "ClassBtnClicked";
    public const string SetTextHeader = "SetTextHeader";
    public const string BtnBackClicked = "BtnBackClicked";
    public const string EventSettingsClicked = "EventSettingsClicked";
    public const string BtnClickedSetFavorite = "BtnClickedSetFavorite";
    public const string TastFavoriteClicked = "TastFavoriteClicked";
    public const string NavigationStackBack = "NavigationStackBack";
    public const string EventProgressCheckClicked = "EventProgressCheckClicked";

    // game scene
    public const string PassSelectedSlides = "PassSelectedSlides";
    /// <summary>
    /// Nothing ties these names to the rows of GameColumns, so a new game row there brings no
    /// PassSelected name with it.
    /// </summary>
    public const string PassSelectedQuiz = "PassSelectedQuiz";
    public const string PassSelectedAnagram = "PassSelectedAnagram";
    public const string PassSelectedMatch = "PassSelectedMatch";
    public const string PassSelectedTest = "PassSelectedTest";
    public const string PassSelectedExam = "PassSelectedExam";
    public const string ExitToScoreScene = "ExitToScoreScene";
    public const string QuestionFavoriteChanged = "QuestionFavoriteChanged";
    /// <summary>
    /// The lower-case first letter is part of the text: ordinary C# string equality is
    /// case-sensitive, so "PlaySoundGame" would be a different name.
    /// </summary>
    public const string playSoundGame = "playSoundGame";
    public const string playSoundPiano = "playSoundPiano";
    public const string AnagramSlidePosition = "AnagramSlidePosition";
    public const string CickedAddMoreSlides = "CickedAddMoreSlides";
    public const string SlidesSlidingIN = "SlidesSlidingIN";
    public const string SlidesSlidingOUT = "SlidesSlidingOUT";
    public const string SwipeLeft = "SwipeLeft";
    public const string SwipeRight = "SwipeRight";
    public const string QuizSlideClosing = "QuizSlideClosing";
    public const string questionDone = "questionDone";

    // 3D atlas
    public const string ShowModel = "ShowModel";
    public const string CloseModels = "CloseModels";
    public const string BGColorChanged3D = "BGColorChanged3D";
    public const string View3DPosition = "View3DPosition";
    public const string ShowInterface = "ShowInterface";
    public const string HideInterface = "HideInterface";

    // account, sign-in and sharing
    public const string btnSignInClicked = "btnSignInClicked";
    /// <summary>
    /// Code that spells this name out instead of using the constant must keep the small b, as
    /// "BtnSignInClicked" does not equal it.
    /// </summary>
    public const string btnSignUpClicked = "btnSignUpClicked";
    public const string LocalBackBtnClicked = "LocalBackBtnClicked";
    public const string ErrorMsgAlertPopUp = "ErrorMsgAlertPopUp";
    public const string CustomAlertMessages = "CustomAlertMessages";
    public const string CloseResetPasswordWindow = "CloseResetPasswordWindow";
    public const string ShareApp = "ShareApp";
    public const string UserStatus = "UserStatus";
}
