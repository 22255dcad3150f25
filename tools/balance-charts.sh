#!/usr/bin/env bash
# Redraws docs/balance/: the balance simulator's runs of 50 and of 500 stages (seed 1), each as a CSV and
# four PNG charts (stage over game time, gold and diamonds, the highest demon, the falls of each stage).
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/balance
mkdir -p "$out"
dotnet build -c Release tools/BalanceSim >/dev/null
for stages in 50 500; do
    dotnet run -c Release --no-build --project tools/BalanceSim -- --stages "$stages" --seed 1 \
        --csv "$out/run$stages.csv" --charts "$out" --name "run$stages" | tail -n 4
done
