using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Peekword.Tests.Support.RunFolderFramework", "Peekword.Tests")]

namespace Peekword.Tests.Support;

/// <summary>
/// xunit's own framework, which also removes the run's folder once the last test is done: just
/// before the runner hears that the run finished, since it may end the process right after.
/// </summary>
public sealed class RunFolderFramework(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, sources, diagnostics)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases, new EndOfRun(executionMessageSink), executionOptions);
    }

    sealed class EndOfRun(IMessageSink inner) : LongLivedMarshalByRefObject, IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestAssemblyFinished) TestTemp.End();
            return inner.OnMessage(message);
        }
    }
}
