using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>"Do you really want to quit the game?": yes quits, no leaves everything as it was.</summary>
public static class ExitQuestion
{
    public static QuestionDialog Show(Canvas canvas, Action closed)
    {
        var language = ServiceLocator.Resolve<ILanguageManager>();
        var question = QuestionDialog.Create();
        question.Title = language.Translate("title_dialog_exit", []);
        question.Question = language.Translate("message_dialog_exit", []);
        question.YesNoCallback = yes =>
        {
            if (yes) canvas.Host.App.Quit();
        };
        question.OnDidHide(closed);
        question.Show(canvas, 0);
        return question;
    }
}
