namespace Client.Resources;

/// <summary>A batch owner's completion callback; owners check the batch with <see cref="LoaderBatch.BatchValidate"/>.</summary>
public delegate void BatchCompleteCallback(LoaderBatch batch);
